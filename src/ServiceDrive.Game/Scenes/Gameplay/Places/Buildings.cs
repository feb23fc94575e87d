/*
 * Dresses a plain box as a building. Build adds the wall block, gets the four facades and the
 * index of the one facing the road, then hands over to the method for one kind of building, chosen
 * by the hangar flag, the place, the height and the seed. That method hangs windows, doors and
 * signs on the facades and ends with a roof. Positions are in the building's own frame, with the
 * origin at the centre of its foot. Nothing is kept between calls; Cost reckons the same parts
 * from the size alone, so the two must stay in step.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay.Places;

/// <summary>
/// The buildings of each place, on the footprint and height the level file gives (the solid box
/// stays exactly that): town houses with gable roofs and shops with awnings and flats above,
/// warehouses with roller doors and offices on the estate, shop units with fascia signs on the
/// service strip, hangars and low offices on the airfield. The door and the shop front face the
/// nearest road.
/// </summary>
public static class Buildings
{
    /// <summary>
    /// Sets both the number of floors and the spacing of window rows, so walls and cost change
    /// together.
    /// </summary>
    private const float FloorHeight = 3f;

    private static readonly Material Slate = new("roof-slate", Color.FromHex("#555B66"), PlaceTextures.Tiles) { TextureScale = new Vector2(4f, 4f) };
    private static readonly Material Parapet = new("roof-parapet", Color.FromHex("#8E9096"));

    /// <summary>
    /// Picked by the seed's remainder, which needs a seed of zero or more: C# keeps the sign of a
    /// negative one.
    /// </summary>
    private static readonly string[] Awnings = { "#D8432F", "#2F7DD8", "#2FA35B", "#F2A63A", "#8A4FD0", "#E05A8C" };
    private static readonly string[] Fascias = { "#E53935", "#1E88E5", "#FDD835", "#43A047", "#FB8C00", "#00ACC1" };

    /// <param name="towardRoad">The way to the nearest road, in the building's own frame: the front faces it.</param>
    /// <param name="seed">Varies roofs, shops and signs, the same on every run.</param>
    public static void Build(SceneObject o, Vector3 size, Color colour, LevelPlace place, bool hangar, Vector3 towardRoad, int seed)
    {
        var faces = Facade.Of(o, size);
        var front = Facade.Facing(towardRoad);
        // The same 12 m limit as the warehouse case below, so a taller industrial block gets
        // painted walls along with its office front.
        var clad = hangar || (place == LevelPlace.Industrial && size.Y <= 12f);
        Box(o, "Block", clad ? PlaceMaterials.Cladding(colour) : PlaceMaterials.Paint(colour), new Vector3(0f, size.Y / 2f, 0f), size);
        if (hangar)
        {
            // Comes before the switch, so a hangar looks the same in any place.
            Hangar(o, size, faces, front);
            return;
        }
        switch (place)
        {
            // The guarded case must stay above the plain Industrial one: 12 m makes a warehouse,
            // 12.5 m falls through to offices.
            case LevelPlace.Industrial when size.Y <= 12f:
                Warehouse(o, size, faces, front, seed);
                break;
            case LevelPlace.ServiceStrip:
                Unit(o, size, faces, front, seed);
                break;
            case LevelPlace.Airfield:
            case LevelPlace.Industrial:
                Offices(o, size, faces, front);
                break;
            default:
                // Two in three low buildings become houses. In a town, 8 m with seed 4 is a house
                // (4 % 3 = 1), with seed 6 a shop, and 10 m is a shop whatever the seed.
                if (size.Y <= (place == LevelPlace.FreeDrive ? 12f : 9f) && seed % 3 != 0) House(o, size, faces, front, seed);
                else Shop(o, size, faces, front, seed);
                break;
        }
    }

    /// <summary>
    /// The most a building or hangar of this size makes, in any place: a window row for every floor
    /// of every wall (each window two triangles), doors along the front and a few fixed parts.
    /// </summary>
    public static BuildCost Cost(Vector3 size)
    {
        var floors = Floors(size.Y);
        var side = MathF.Max(size.X, size.Z);
        // The last term allows a roller door and its head for every 7 m of front, as Warehouse
        // places them.
        var objects = 30 + 4 * floors + 2 * (side / 7f + 1);
        // 1.3 m is closer than any window spacing used here (2.4 m is the tightest), which keeps
        // the figure high. For 14 x 6 x 10 m: 2 floors, 44 objects, about 94 windows and a total
        // near 1516.
        var windows = 4 * floors * (side / 1.3f + 1);
        return new BuildCost(objects, objects * 12 + windows * 2 + 800);
    }

    private static void House(SceneObject o, Vector3 size, Facade[] faces, int fi, int seed)
    {
        var front = faces[fi];
        var floors = Floors(size.Y);
        for (var k = 0; k < faces.Length; k++)
        {
            var face = faces[k];
            for (var f = 0; f < floors; f++)
            {
                // The front's ground row passes its middle slot, where the door goes; other rows
                // pass -1.
                var door = f == 0 && k == fi ? face.MiddleSlot(3.2f) : -1;
                face.Windows(f * FloorHeight + 1.7f, 1.3f, 1.5f, 3.2f, door);
            }
        }
        // The 3.2 must match the window spacing above, or the door lands off its slot.
        var at = front.SlotAt(front.MiddleSlot(3.2f), 3.2f);
        front.Panel("Door", PlaceMaterials.Door, at, 1.1f, 1.1f, 2.2f, 0.08f);
        // Larger than the door but shallower, so it shows only as a border around it.
        front.Panel("DoorFrame", PlaceMaterials.Frame, at, 1.15f, 1.35f, 2.4f, 0.05f);
        front.Canopy("Porch", PlaceMaterials.Frame, at, 2.5f, 1.8f, 0.9f, 0.12f, 8f);
        GableRoof(o, size, seed % 2 == 0 ? PlaceMaterials.Tiles : Slate, MathF.Min(size.X, size.Z) * 0.38f);
        // Tied to the roof's pitch: on an 8 m short side the ridge rises 3.04 m and the chimney
        // spans 1.5 to 3.3 m above the walls.
        Box(o, "Chimney", PlaceMaterials.Paint(Color.FromHex("#8C5A44")), new Vector3(size.X * 0.25f, size.Y + MathF.Min(size.X, size.Z) * 0.3f, size.Z * 0.2f), new Vector3(0.7f, 1.8f, 0.7f), castShadow: false);
    }

    private static void Shop(SceneObject o, Vector3 size, Facade[] faces, int fi, int seed)
    {
        var front = faces[fi];
        var floors = Floors(size.Y);
        for (var k = 0; k < faces.Length; k++)
        {
            var face = faces[k];
            // The shop front takes the ground floor, so a one-storey shop has no window row on its
            // front.
            for (var f = k == fi ? 1 : 0; f < floors; f++) face.Windows(f * FloorHeight + 1.7f, 1.4f, 1.6f, 2.6f);
        }
        var awning = PlaceMaterials.Paint(Color.FromHex(Awnings[seed % Awnings.Length]));
        // The 0.6 shift matches half the door's width, leaving a gap of 0.04 of the front between
        // them: on 10 m the glass ends at 2.4 and the door starts at 2.8.
        front.Panel("ShopWindow", PlaceMaterials.WindowGlass, -0.6f, 1.4f, front.Width * 0.6f, 2.2f);
        front.Panel("ShopDoor", PlaceMaterials.WindowGlass, front.Width * 0.34f, 1.15f, 1.2f, 2.3f, 0.08f);
        front.Panel("ShopFrame", PlaceMaterials.Frame, 0f, 1.35f, front.Width * 0.9f, 2.6f, 0.04f);
        front.Canopy("Awning", awning, 0f, 2.9f, front.Width * 0.9f, 1.4f, 0.08f, 18f);
        // Shifted by two because equal indexes hold like colours, such as red with red at 0.
        front.Panel("Sign", PlaceMaterials.Paint(Color.FromHex(Fascias[(seed + 2) % Fascias.Length])), 0f, 3.5f, front.Width * 0.6f, 0.6f, 0.1f);
        FlatRoof(o, size);
        if (seed % 2 == 0) Box(o, "RoofUnit", PlaceMaterials.Steel, new Vector3(-size.X * 0.2f, size.Y + 0.6f, size.Z * 0.15f), new Vector3(2f, 1.2f, 1.4f), castShadow: false);
    }

    private static void Warehouse(SceneObject o, Vector3 size, Facade[] faces, int fi, int seed)
    {
        var front = faces[fi];
        // The 1.8 m left above holds the door head and the sign: the head ends 1.4 m below the
        // wall top, the sign starts at 1.25 m.
        var doorHeight = MathF.Min(4.5f, size.Y - 1.8f);
        // One door per full 7 m, at least one: a 20 m front gets two, centred at -5 and 5.
        var doors = Math.Max(1, (int)(front.Width / 7f));
        var pitch = front.Width / doors;
        for (var i = 0; i < doors; i++)
        {
            var u = -front.Width / 2f + pitch * (i + 0.5f);
            front.Panel("RollerDoor", PlaceMaterials.RollerDoor, u, doorHeight / 2f, MathF.Min(4f, pitch - 1.6f), doorHeight, 0.1f);
            front.Panel("DoorHead", PlaceMaterials.Steel, u, doorHeight + 0.2f, MathF.Min(4.4f, pitch - 1.2f), 0.4f, 0.25f);
        }
        front.Panel("Door", PlaceMaterials.Door, front.Width / 2f - 0.9f, 1.1f, 1f, 2.2f, 0.08f);
        front.Panel("Sign", PlaceMaterials.Paint(Color.FromHex(Fascias[seed % Fascias.Length])), 0f, size.Y - 0.8f, front.Width * 0.5f, 0.9f, 0.1f);
        for (var k = 0; k < faces.Length; k++)
        {
            var face = faces[k];
            // A single high row, however tall the wall is.
            if (k != fi) face.Windows(size.Y - 1.4f, 1.8f, 0.7f, 3.5f);
        }
        GableRoof(o, size, PlaceMaterials.MetalRoof, 1.2f);
    }

    private static void Offices(SceneObject o, Vector3 size, Facade[] faces, int fi)
    {
        var front = faces[fi];
        var floors = Floors(size.Y);
        for (var k = 0; k < faces.Length; k++)
        {
            var face = faces[k];
            for (var f = 0; f < floors; f++)
            {
                // Same slot rule as the house, with 2.4 as the spacing shared with the entrance.
                var door = f == 0 && k == fi ? face.MiddleSlot(2.4f) : -1;
                face.Windows(f * FloorHeight + 1.7f, 1.9f, 1.5f, 2.4f, door);
            }
        }
        var at = front.SlotAt(front.MiddleSlot(2.4f), 2.4f);
        front.Panel("Entrance", PlaceMaterials.WindowGlass, at, 1.2f, 2f, 2.4f, 0.08f);
        front.Canopy("Canopy", PlaceMaterials.Steel, at, 2.7f, 3f, 1.6f, 0.15f, 0f);
        FlatRoof(o, size);
    }

    private static void Unit(SceneObject o, Vector3 size, Facade[] faces, int fi, int seed)
    {
        var front = faces[fi];
        var floors = Floors(size.Y);
        for (var k = 0; k < faces.Length; k++)
        {
            var face = faces[k];
            for (var f = k == fi ? 1 : 0; f < floors; f++) face.Windows(f * FloorHeight + 1.8f, 1.6f, 1.4f, 2.8f);
        }
        var fascia = PlaceMaterials.Paint(Color.FromHex(Fascias[seed % Fascias.Length]));
        front.Panel("ShopFront", PlaceMaterials.WindowGlass, 0f, 1.35f, front.Width * 0.85f, 2.5f);
        front.Panel("ShopFrame", PlaceMaterials.Steel, 0f, 1.45f, front.Width * 0.9f, 2.9f, 0.04f);
        front.Panel("Fascia", fascia, 0f, 3.45f, front.Width * 0.95f, 0.9f, 0.25f);
        // Slightly deeper than the fascia, whose lower edge it overlaps by 2 cm, so the two faces
        // don't coincide.
        front.Panel("Stripe", PlaceMaterials.Frame, 0f, 2.98f, front.Width * 0.95f, 0.08f, 0.27f);
        FlatRoof(o, size);
        if (seed % 2 == 1)
        {
            // A sign standing on the roof over the shop front.
            var up = size.Y + 1.3f;
            // Its foot is 0.5 m above the walls, below the parapet's 0.7 m top, so no gap shows
            // under it.
            front.Panel("RoofSign", fascia, 0f, up, MathF.Min(6f, front.Width * 0.6f), 1.6f, 0.3f);
        }
    }

    private static void Hangar(SceneObject o, Vector3 size, Facade[] faces, int fi)
    {
        var front = faces[fi];
        var doorHeight = size.Y * 0.82f;
        front.Panel("HangarDoor", PlaceMaterials.RollerDoor, 0f, doorHeight / 2f, front.Width * 0.8f, doorHeight, 0.15f);
        front.Panel("DoorTrack", PlaceMaterials.Steel, 0f, doorHeight + 0.25f, front.Width * 0.86f, 0.5f, 0.3f);
        for (var k = 0; k < faces.Length; k++)
        {
            var face = faces[k];
            if (k != fi) face.Windows(size.Y - 1.6f, 2.2f, 0.8f, 4f);
        }
        // A barrel roof: a cylinder along the length, half sunk into the walls.
        var span = MathF.Min(size.X, size.Z);
        var along = size.Z >= size.X;
        var length = along ? size.Z : size.X;
        // A fifth or so of the span, capped at 6 m, which spans above about 27 m reach.
        var rise = MathF.Min(span * 0.22f, 6f);
        var turn = along ? new Vector3(90f, 0f, 0f) : new Vector3(0f, 0f, 90f);
        // The cylinder stands on Y, so it is turned to lie along the length, and the turn decides
        // whether local Z or X becomes its height. Its centre is at the wall top, hence twice the
        // rise: 20 x 30 m shows 4.4 m of an 8.8 m roof.
        Part(o, "Roof", Mesh.Cylinder, PlaceMaterials.MetalRoof, new Vector3(0f, size.Y, 0f), along ? new Vector3(span + 0.3f, length + 0.2f, rise * 2f) : new Vector3(rise * 2f, length + 0.2f, span + 0.3f), turn, castShadow: false);
    }

    private static void GableRoof(SceneObject o, Vector3 size, Material material, float rise)
    {
        // The ridge runs along the longer side.
        var alongZ = size.Z >= size.X;
        // The ridge follows the mesh's Z, so a building longer in X is turned a quarter and its
        // width and length swap: 12 x 8 m scales to 8.8 by 12.6. The extra is the overhang.
        Part(o, "Roof", RoofMeshes.Gable, material, new Vector3(0f, size.Y, 0f),
            alongZ ? new Vector3(size.X + 0.8f, rise, size.Z + 0.6f) : new Vector3(size.Z + 0.8f, rise, size.X + 0.6f),
            alongZ ? Vector3.Zero : new Vector3(0f, 90f, 0f), castShadow: false);
    }

    private static void FlatRoof(SceneObject o, Vector3 size)
    {
        Box(o, "Roof", PlaceMaterials.FlatRoof, new Vector3(0f, size.Y + 0.05f, 0f), new Vector3(size.X - 0.1f, 0.1f, size.Z - 0.1f), castShadow: false);
        foreach (var side in new[] { -1f, 1f })
        {
            // Centred on the wall's edge and 0.3 longer than it, to close the corners with the
            // other pair.
            Box(o, "Parapet", Parapet, new Vector3(side * size.X / 2f, size.Y + 0.35f, 0f), new Vector3(0.3f, 0.7f, size.Z + 0.3f), castShadow: false);
            Box(o, "Parapet", Parapet, new Vector3(0f, size.Y + 0.35f, side * size.Z / 2f), new Vector3(size.X, 0.7f, 0.3f), castShadow: false);
        }
    }

    /// <summary>
    /// Rounds down, so 8.9 m has two floors; the minimum of one keeps a window row on very low
    /// buildings.
    /// </summary>
    private static int Floors(float height) => Math.Max(1, (int)(height / FloorHeight));
}
