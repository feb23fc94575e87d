/*
 * Fills the runtime's scene with a fixed yard whose sky, lights and glow depend on the weather
 * string. Build sets the render settings first, then adds the sun, camera, ground, props and
 * particle effects, and calls Car and LampPost for the objects it repeats. Both take a flag that
 * is true only at night and switches their lamps on. Positions are tuned to one another, so moving
 * the ground, the first car or the camera means checking what is placed around it.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Bench.Render;

/// <summary>
/// A yard that shows every feature of the renderer at once, for looking at screenshots: textured
/// ground, a small car of primitives, lamp posts and a spot light, glowing markings, a translucent
/// gate, and rain, spray, foam and an explosion. The weather is "day", "night" or "rain".
/// </summary>
internal static class LookScene
{
    public static readonly string[] Weathers = { "day", "night", "rain" };

    public static void Build(GameRuntime runtime, string weather)
    {
        // Only "night" and "rain" are tested; any other string builds the day yard without an
        // error.
        var night = weather == "night";
        var rain = weather == "rain";
        var settings = runtime.RenderSettings;
        settings.Sky = night ? SkyMaterial.Night() : rain ? SkyMaterial.Overcast() : SkyMaterial.Day();
        // Fog distances and wetness are written only in rain, and the night glow only at night.
        // Other weathers leave the settings as they find them, so building twice on one runtime
        // can carry values over.
        if (rain)
        {
            settings.FogStart = 20f;
            settings.FogEnd = 140f;
            settings.Wetness = 1f;
        }
        if (night) settings.NightGlow = 1f;

        var sun = runtime.CreateObject("Sun");
        // The direction points mostly downwards but is not parallel to the up vector, which a look
        // rotation needs to be well defined.
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -1f, -0.35f)), Vector3.UnitY);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = Color.FromHex("#FFF1D6");
        // At night the sun stays in the scene with zero intensity instead of being left out.
        sunLight.Intensity = night ? 0f : rain ? 0.45f : 0.9f;

        var camera = runtime.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(-7f, 5.5f, 13f);
        // Has to follow the position, since the rotation is worked out from where the camera
        // stands.
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        var grass = new Material("grass", Color.White, ProceduralTextures.Grass(3)) { TextureScale = new Vector2(20f) };
        var road = new Material("road", Color.White, ProceduralTextures.LaneMarkings(4)) { TextureScale = new Vector2(1f, 8f) };
        var concrete = new Material("concrete", Color.White, ProceduralTextures.Concrete(5)) { TextureScale = new Vector2(3f) };
        var checker = new Material("checker", Color.White, ProceduralTextures.Checker(6, Color.White, Color.FromHex("#202020")));
        // The layers are stacked so that no two overlapping tops share a height, which would make
        // them flicker. The grass top is at 0 (-0.5 plus half of 1), the road's at 0.01, and the
        // start line's at 0.02, resting on the road. The pad's top is at 0.02 on the grass.
        Box(runtime, "Grass", grass, new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f));
        Box(runtime, "Road", road, new Vector3(6f, 0.005f, 0f), new Vector3(7f, 0.01f, 120f));
        Box(runtime, "Pad", concrete, new Vector3(-6f, 0.01f, -4f), new Vector3(10f, 0.02f, 10f));
        Box(runtime, "Start", checker, new Vector3(6f, 0.015f, 5f), new Vector3(7f, 0.01f, 1f));

        Car(runtime, new Vector3(-2f, 0f, 1f), 20f, Color.FromHex("#D93A2B"), night);
        Car(runtime, new Vector3(6.5f, 0f, -6f), 180f, Color.FromHex("#2F6FD6"), night);

        // The markings glow in daylight too, only with a much darker emission colour.
        var glow = new Material("lot", Color.FromHex("#F5D742")) { Emission = night ? Color.FromHex("#C8A818") : Color.FromHex("#3A3210"), Unlit = false };
        // The three strips outline a parking bay on the pad. A and B run from x -7.5 to -4.5 at z
        // -0.5 and -6.5, and C joins them at x -7.5, which leaves the side towards the road open.
        Box(runtime, "LotA", glow, new Vector3(-6f, 0.03f, -0.5f), new Vector3(3f, 0.02f, 0.15f), castShadow: false);
        Box(runtime, "LotB", glow, new Vector3(-6f, 0.03f, -6.5f), new Vector3(3f, 0.02f, 0.15f), castShadow: false);
        Box(runtime, "LotC", glow, new Vector3(-7.5f, 0.03f, -3.5f), new Vector3(0.15f, 0.02f, 6f), castShadow: false);

        // The alpha of 0.35 goes together with the Transparent flag. The gate stands on the
        // ground, 4 high, and spans x 3 to 9 of a road that runs from 2.5 to 9.5.
        var gate = new Material("gate", Color.FromHex("#39C6F0").WithAlpha(0.35f)) { Transparent = true, Emission = Color.FromHex("#0E4A5C") };
        Box(runtime, "Gate", gate, new Vector3(6f, 2f, -14f), new Vector3(6f, 4f, 0.4f), castShadow: false);

        // Posts at z 8, 0, -8 and -16, half a unit outside the road's edge at x 2.5.
        for (var i = 0; i < 4; i++) LampPost(runtime, new Vector3(2f, 0f, 8f - i * 8f), night);
        var spot = runtime.CreateObject("Spot");
        // Hangs straight above the centre of the pad; the range of 9 reaches well past the 5 units
        // down to it.
        spot.Transform.Position = new Vector3(-6f, 5f, -4f);
        spot.Transform.LookAt(new Vector3(-6f, 0f, -4f));
        var spotLight = spot.AddComponent<Light>();
        spotLight.Type = LightType.Spot;
        spotLight.Color = Color.FromHex("#FFE2B0");
        spotLight.Intensity = night ? 2f : 0.6f;
        spotLight.Range = 9f;
        spotLight.SpotAngle = 70f;

        var crate = new Material("crate", Color.FromHex("#C8863A"));
        for (var i = 0; i < 5; i++) Box(runtime, "Crate" + i, crate, new Vector3(-11f + i * 1.3f, 0.5f + (i % 2) * 0f, 4f), Vector3.One);

        // Spray and foam are placed around the first car at (-2, 0, 1): the spray is aimed at its
        // side and the foam starts between body and roof. Move them along with the car.
        var spray = runtime.CreateObject("Spray");
        spray.Transform.Position = new Vector3(-4f, 2.2f, 4.5f);
        spray.Transform.LookAt(new Vector3(-2f, 0.8f, 1.5f));
        ParticleEffects.WaterSpray(spray);

        var foam = runtime.CreateObject("Foam");
        foam.Transform.Position = new Vector3(-2f, 1.3f, 1f);
        ParticleEffects.SoapFoam(foam, new Vector3(2f, 0.4f, 3.6f));

        var blast = runtime.CreateObject("Explosion");
        blast.Transform.Position = new Vector3(9f, 1f, -10f);
        var explosion = ParticleEffects.Explosion(blast);
        // Looping keeps the explosion going, so a screenshot does not have to hit the moment of a
        // single burst.
        explosion.Looping = true;

        // Drops start 12 units up and splashes just above the ground, both centred on x -2, z 2.
        if (rain)
        {
            var drops = runtime.CreateObject("Rain");
            drops.Transform.Position = new Vector3(-2f, 12f, 2f);
            ParticleEffects.Rain(drops, 30f, 3000);
            var splashes = runtime.CreateObject("Splashes");
            splashes.Transform.Position = new Vector3(-2f, 0.05f, 2f);
            ParticleEffects.RainSplashes(splashes, 24f);
        }
    }

    /// <summary>
    /// The car's front is its -Z side, where the lamps sit. Parts are placed relative to the car
    /// object, so position and heading move the whole car.
    /// </summary>
    private static void Car(GameRuntime runtime, Vector3 position, float heading, Color paint, bool lightsOn)
    {
        var car = runtime.CreateObject("Car");
        car.Transform.Position = position;
        car.Transform.Rotation = MathUtil.FromHeading(heading);
        var body = new Material("body", paint) { Glossiness = 0.7f };
        var glass = new Material("glass", Color.FromHex("#2B3A4A")) { Glossiness = 0.9f };
        var tyre = new Material("tyre", Color.FromHex("#1C1C1E"));
        var hub = new Material("hub", Color.FromHex("#C9CDD2"));
        var lamp = new Material("headlamp", Color.FromHex("#FFF6D8")) { Emission = lightsOn ? Color.FromHex("#FFF1C0") : Color.Black };
        Part(car, "Body", Mesh.Cube, body, new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.6f, 4f));
        Part(car, "Cabin", Mesh.Cube, glass, new Vector3(0f, 1.2f, 0.3f), new Vector3(1.6f, 0.55f, 2.1f));
        Part(car, "Roof", Mesh.Cube, body, new Vector3(0f, 1.5f, 0.3f), new Vector3(1.62f, 0.06f, 2f));
        for (var i = 0; i < 4; i++)
        {
            // The index picks the corner: 0 and 1 are the front pair, 2 and 3 the rear, with even
            // numbers at negative x.
            var x = i % 2 == 0 ? -0.9f : 0.9f;
            var z = i < 2 ? -1.3f : 1.3f;
            var wheel = Part(car, "Wheel" + i, Mesh.Cylinder, tyre, new Vector3(x, 0.36f, z), new Vector3(0.72f, 0.3f, 0.72f));
            // A quarter turn about Z lays the upright cylinder on its side, its axis along the
            // axle. With a diameter of 0.72 and its centre at 0.36 the wheel just touches the
            // ground.
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            // A child of the wheel, so its numbers are in the wheel's scaled space: 0.5 is an end
            // face of the cylinder, and 0.6 of 0.72 makes the hub about 0.43 across.
            Part(wheel, "Hub", Mesh.Cylinder, hub, new Vector3(0f, 0.5f * MathF.Sign(x), 0f), new Vector3(0.6f, 0.15f, 0.6f));
        }
        Part(car, "LampL", Mesh.Cube, lamp, new Vector3(-0.6f, 0.75f, -2f), new Vector3(0.35f, 0.15f, 0.05f));
        Part(car, "LampR", Mesh.Cube, lamp, new Vector3(0.6f, 0.75f, -2f), new Vector3(0.35f, 0.15f, 0.05f));
        // By day no headlight object is created at all, whereas a lamp post keeps its light at
        // zero intensity.
        if (!lightsOn) return;
        var head = car.CreateChild("Headlight");
        head.Transform.LocalPosition = new Vector3(0f, 0.8f, -2.1f);
        // Tilts the beam down by 0.25 radians, about 14 degrees. From a height of 0.8 its centre
        // meets the ground some 3.1 units ahead.
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f);
        var light = head.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = Color.FromHex("#FFF4D8");
        light.Intensity = 2.5f;
        light.Range = 14f;
        light.SpotAngle = 60f;
    }

    private static void LampPost(GameRuntime runtime, Vector3 at, bool on)
    {
        var post = runtime.CreateObject("LampPost");
        post.Transform.Position = at;
        var metal = new Material("post", Color.FromHex("#3C4148"));
        var bulb = new Material("bulb", Color.FromHex("#FFF3C4")) { Emission = on ? Color.FromHex("#FFE9A8") : Color.FromHex("#302A18") };
        // The cylinder is placed by its centre, so 2 with a height of 4 stands from the ground to
        // 4, where the head overlaps its top.
        Part(post, "Pole", Mesh.Cylinder, metal, new Vector3(0f, 2f, 0f), new Vector3(0.15f, 4f, 0.15f));
        Part(post, "Head", Mesh.Sphere, bulb, new Vector3(0f, 4.1f, 0f), new Vector3(0.45f), castShadow: false);
        var light = post.CreateChild("Light");
        // Just inside the bottom of the head, which reaches down to 3.875 and casts no shadow.
        light.Transform.LocalPosition = new Vector3(0f, 3.9f, 0f);
        var l = light.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = Color.FromHex("#FFD89A");
        l.Intensity = on ? 1.6f : 0f;
        l.Range = 9f;
    }
}
