using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Prefabs;
using static ServiceDrive.Game.Scenes.Menu.ShowroomLook;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>The showroom's furniture and machines, each built at the origin of a pivot set against the back wall.</summary>
internal static class ShowroomProps
{
    /// <summary>A steel shelving unit stocked with boxes, oil cans and spare tyres.</summary>
    public static void Shelving(SceneObject at)
    {
        for (var i = 0; i < 2; i++)
        {
            for (var j = 0; j < 2; j++)
                Box(at, "Upright", ShelfSteel, new Vector3(-1.05f + i * 2.1f, 1.2f, -0.25f + j * 0.5f), new Vector3(0.08f, 2.4f, 0.08f));
        }
        for (var s = 0; s < 4; s++)
            Box(at, "Shelf" + s, ShelfBoard, new Vector3(0f, 0.15f + s * 0.72f, 0f), new Vector3(2.2f, 0.05f, 0.6f));
        // Stock: boxes on the top shelf, cans on the middle ones, tyres at the bottom.
        for (var b = 0; b < 3; b++)
            Box(at, "Carton" + b, Cardboard, new Vector3(-0.65f + b * 0.66f, 2.48f + (b % 2) * 0.04f, 0f), new Vector3(0.56f, 0.46f + (b % 2) * 0.08f, 0.46f));
        for (var c = 0; c < 6; c++)
        {
            Part(at, "Can" + c, Mesh.Cylinder, c % 3 == 1 ? OilCanB : OilCan, new Vector3(-0.85f + c * 0.34f, 1.03f + (c / 6) * 0.7f, 0f),
                new Vector3(0.22f, 0.32f, 0.22f));
            Part(at, "Jug" + c, Mesh.Cube, c % 2 == 0 ? OilCanB : ShelfSteel, new Vector3(-0.85f + c * 0.34f, 1.72f, 0f), new Vector3(0.24f, 0.36f, 0.16f));
        }
        for (var t = 0; t < 3; t++) StationParts.Tyre(at, "Spare" + t, new Vector3(-0.7f + t * 0.7f, 0.5f, 0f), 0.3f, 0.22f);
    }

    /// <summary>A red roll-away tool chest under a pegboard hung with spanners and hammers.</summary>
    public static void ToolWall(SceneObject at)
    {
        var chest = Box(at, "ToolChest", ChestRed, new Vector3(0f, 0.6f, 0f), new Vector3(1.5f, 1.0f, 0.62f));
        for (var d = 0; d < 4; d++)
        {
            Box(chest, "Drawer" + d, MachineDark, new Vector3(0f, 0.36f - d * 0.22f, 0.51f), new Vector3(0.94f, 0.012f, 0.04f), castShadow: false);
            Box(chest, "Handle" + d, Chrome, new Vector3(0f, 0.3f - d * 0.22f, 0.53f), new Vector3(0.6f, 0.02f, 0.04f), castShadow: false);
        }
        Box(at, "ChestTop", MachineDark, new Vector3(0f, 1.12f, 0f), new Vector3(1.56f, 0.05f, 0.66f));
        for (var w = 0; w < 4; w++)
            Part(at, "Castor" + w, Mesh.Cylinder, Tool, new Vector3(w % 2 == 0 ? -0.62f : 0.62f, 0.05f, w < 2 ? -0.22f : 0.22f), new Vector3(0.1f, 0.08f, 0.1f), new Vector3(0f, 0f, 90f));

        Box(at, "Pegboard", Pegboard, new Vector3(0f, 2.2f, -0.26f), new Vector3(1.9f, 1.4f, 0.04f), castShadow: false);
        for (var s = 0; s < 5; s++)
        {
            // Spanners from small to large, hanging at a slight angle.
            var length = 0.34f + s * 0.07f;
            Part(at, "Spanner" + s, Mesh.Cube, Chrome, new Vector3(-0.7f + s * 0.18f, 2.5f - length * 0.5f, -0.22f), new Vector3(0.05f, length, 0.02f), new Vector3(0f, 0f, 6f));
            Part(at, "SpannerHead" + s, Mesh.Cylinder, Chrome, new Vector3(-0.7f + s * 0.18f, 2.52f, -0.22f), new Vector3(0.1f, 0.02f, 0.1f), new Vector3(90f, 0f, 0f));
        }
        for (var h = 0; h < 2; h++)
        {
            Box(at, "HammerShaft" + h, Cardboard, new Vector3(0.35f + h * 0.3f, 2.15f, -0.22f), new Vector3(0.05f, 0.5f, 0.03f));
            Box(at, "HammerHead" + h, Tool, new Vector3(0.35f + h * 0.3f, 2.42f, -0.21f), new Vector3(0.2f, 0.08f, 0.07f));
        }
        Box(at, "Screwdrivers", OilCan, new Vector3(0.5f, 1.72f, -0.22f), new Vector3(0.6f, 0.08f, 0.05f));
    }

    /// <summary>A wheel balancer: a cabinet with a display and a wheel that spins on its shaft.</summary>
    public static void WheelBalancer(SceneObject at)
    {
        Box(at, "Cabinet", Machine, new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 1.0f, 0.7f));
        Box(at, "Base", MachineDark, new Vector3(0f, 0.04f, 0f), new Vector3(0.9f, 0.08f, 0.8f));
        var panel = Part(at, "Panel", Mesh.Cube, MachineDark, new Vector3(0f, 1.25f, -0.2f), new Vector3(0.6f, 0.5f, 0.08f), new Vector3(-15f, 0f, 0f));
        Box(panel, "Display", Screen, new Vector3(0f, 0.05f, 0.6f), new Vector3(0.8f, 0.5f, 0.2f), castShadow: false);
        Part(at, "Shaft", Mesh.Cylinder, Chrome, new Vector3(0.55f, 0.72f, 0f), new Vector3(0.08f, 0.4f, 0.08f), new Vector3(0f, 0f, 90f));
        var wheel = StationParts.Pivot(at, "SpinningWheel", new Vector3(0.78f, 0.72f, 0f));
        wheel.AddComponent<rotater1>();
        Spoked(wheel, 0.32f, 0.22f, axisY: false);
        Part(at, "Hood", Mesh.Cube, Machine, new Vector3(0.78f, 1.12f, 0f), new Vector3(0.36f, 0.06f, 0.8f));
    }

    /// <summary>A tyre changer: a cabinet whose turntable spins a wheel lying flat in its clamps, and its mounting arm.</summary>
    public static void TyreChanger(SceneObject at)
    {
        Box(at, "Cabinet", Machine, new Vector3(0f, 0.42f, 0f), new Vector3(0.9f, 0.84f, 1.0f));
        Box(at, "Pedals", MachineDark, new Vector3(0f, 0.06f, 0.55f), new Vector3(0.6f, 0.08f, 0.2f));
        Box(at, "Column", MachineDark, new Vector3(0f, 1.15f, -0.42f), new Vector3(0.16f, 1.5f, 0.16f));
        Box(at, "Arm", MachineDark, new Vector3(0f, 1.8f, -0.14f), new Vector3(0.1f, 0.1f, 0.6f));
        Part(at, "Head", Mesh.Cylinder, Chrome, new Vector3(0f, 1.35f, 0.12f), new Vector3(0.07f, 0.8f, 0.07f));
        var table = StationParts.Pivot(at, "SpinningTable", new Vector3(0f, 0.9f, 0.05f));
        table.AddComponent<rotater>();
        Part(table, "Table", Mesh.Cylinder, MachineDark, Vector3.Zero, new Vector3(0.7f, 0.05f, 0.7f));
        for (var j = 0; j < 4; j++)
        {
            var angle = j * MathF.PI / 2f;
            Box(table, "Clamp" + j, BayLine, new Vector3(MathF.Cos(angle) * 0.3f, 0.05f, MathF.Sin(angle) * 0.3f), new Vector3(0.1f, 0.07f, 0.1f));
        }
        var wheel = StationParts.Pivot(table, "Wheel", new Vector3(0f, 0.16f, 0f));
        Spoked(wheel, 0.31f, 0.21f, axisY: true);
    }

    /// <summary>A polished rim spinning on a wall display, facing the room.</summary>
    public static void RimDisplay(SceneObject at)
    {
        Part(at, "Backing", Mesh.Cylinder, MachineDark, Vector3.Zero, new Vector3(1.0f, 0.06f, 1.0f), new Vector3(90f, 0f, 0f));
        var rim = StationParts.Pivot(at, "SpinningRim", new Vector3(0f, 0f, 0.1f));
        rim.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        rim.AddComponent<rotaterx>();
        Spoked(rim, 0.4f, 0.16f, axisY: true);
    }

    /// <summary>
    /// A fitted cover over a bay's car while it is not on show: the car's own shape in cloth, its tyres
    /// showing under the hem, so that it reads as a car waiting under its sheet rather than a block.
    /// </summary>
    public static SceneObject CarCover(SceneObject parent, CarSpec spec)
    {
        var cloth = new CarSurfaces(ShowroomLook.Cover, ShowroomLook.Cover, ShowroomLook.Cover, ShowroomLook.Cover);
        var cover = CarModels.Build(parent.Runtime, spec, "Cover", parent, cloth);
        var renderers = new List<MeshRenderer>();
        cover.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            if (!IsTyre(r.SceneObject)) r.Material = ShowroomLook.Cover;
        }
        var lights = new List<Light>();
        cover.GetComponentsInChildren(lights, includeInactive: true);
        foreach (var light in lights) light.SceneObject.SetActive(false);
        Box(cover, "Hem", CoverHem, new Vector3(0f, spec.GroundClearance + 0.02f, 0f), new Vector3(spec.Width + 0.08f, 0.06f, spec.Length + 0.1f), castShadow: false);
        return cover;
    }

    private static bool IsTyre(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.Name.StartsWith("WheelVisual", StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>A seven-segment numeral lit on a sign, <paramref name="height"/> tall, facing +z.</summary>
    public static void Numeral(SceneObject parent, int digit, Vector3 at, float height, Material material)
    {
        // Segments a–g; a bit per segment in the usual order.
        ReadOnlySpan<byte> masks = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];
        var mask = masks[Math.Clamp(digit, 0, 9)];
        var h = height * 0.5f;
        var w = height * 0.55f;
        var t = height * 0.14f;
        var segments = new (Vector3 Centre, bool Upright)[]
        {
            (new(0f, h, 0f), false), (new(w * 0.5f, h * 0.5f, 0f), true), (new(w * 0.5f, -h * 0.5f, 0f), true), (new(0f, -h, 0f), false),
            (new(-w * 0.5f, -h * 0.5f, 0f), true), (new(-w * 0.5f, h * 0.5f, 0f), true), (new(0f, 0f, 0f), false),
        };
        for (var s = 0; s < segments.Length; s++)
        {
            if ((mask & (1 << s)) == 0) continue;
            var (centre, upright) = segments[s];
            Box(parent, "Segment" + s, material, at + centre, upright ? new Vector3(t, h, 0.03f) : new Vector3(w, t, 0.03f), castShadow: false);
        }
    }

    /// <summary>A tyre with a light hub and five spokes, its axle along local y (axisY) or local x.</summary>
    private static void Spoked(SceneObject pivot, float radius, float width, bool axisY)
    {
        var axis = axisY ? Vector3.Zero : new Vector3(0f, 0f, 90f);
        Part(pivot, "Rubber", Mesh.Cylinder, StationParts.Rubber, Vector3.Zero, new Vector3(radius * 2f, width, radius * 2f), axis);
        Part(pivot, "Rim", Mesh.Cylinder, Chrome, Vector3.Zero, new Vector3(radius * 1.45f, width + 0.02f, radius * 1.45f), axis);
        var face = axisY ? new Vector3(0f, width * 0.5f + 0.02f, 0f) : new Vector3(width * 0.5f + 0.02f, 0f, 0f);
        Part(pivot, "Cap", Mesh.Cylinder, MachineDark, face, new Vector3(radius * 0.4f, 0.04f, radius * 0.4f), axis);
        for (var k = 0; k < 5; k++)
        {
            var degrees = k * 72f;
            var a = degrees * MathUtil.Deg2Rad;
            var offset = radius * 0.42f;
            var position = axisY
                ? face + new Vector3(MathF.Cos(a) * offset, 0f, MathF.Sin(a) * offset)
                : face + new Vector3(0f, MathF.Cos(a) * offset, MathF.Sin(a) * offset);
            var euler = axisY ? new Vector3(0f, -degrees, 0f) : new Vector3(degrees, 0f, 0f);
            var size = axisY ? new Vector3(radius * 0.55f, 0.04f, 0.07f) : new Vector3(0.04f, radius * 0.55f, 0.07f);
            Part(pivot, "Spoke" + k, Mesh.Cube, MachineDark, position, size, euler, castShadow: false);
        }
    }
}
