using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// The stations sound like work is being done: each sound sits on a part that the station shows only
/// while it works, so it starts and stops with the work whichever way the station switches it.
/// </summary>
public static class StationSounds
{
    /// <summary>The lift's motor humming and the air wrench and tools going while the tires are changed.</summary>
    public static void TireShop(TireShopRig shop)
    {
        Loop(shop.WorkingSet, "LiftSound", SoundBank.MachineHum, 0.25f);
        var tools = shop.WorkingSet.CreateChild("ToolSounds");
        var source = tools.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = 0.45f;
        var rhythm = tools.AddComponent<MachineRhythm>();
        rhythm.Sounds = [SoundBank.AirWrench, SoundBank.ToolClank, SoundBank.AirWrench, SoundBank.ToolClank, SoundBank.ToolClank];
        rhythm.Interval = 1.3f;
    }

    /// <summary>Jets of water and the brushes' drive while the car is in the arch.</summary>
    public static void CarWash(CarWashRig wash)
    {
        Loop(wash.WorkingSet, "WaterSound", SoundBank.Water, 0.4f);
        Loop(wash.WorkingSet, "BrushSound", SoundBank.MachineHum, 0.2f);
    }

    /// <summary>The pump running while the apron is wet, and the spray while the water rigs are on.</summary>
    public static void PlaneWash(PlaneWashRig wash)
    {
        Loop(wash.GroundWater, "PumpSound", SoundBank.MachineHum, 0.2f);
        Loop(wash.Water, "WaterSound", SoundBank.Water, 0.4f);
    }

    /// <summary>A looping sound that plays exactly while <paramref name="whileActive"/> is active.</summary>
    public static AudioSource Loop(SceneObject whileActive, string name, AudioClip clip, float volume)
    {
        var source = whileActive.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        return source;
    }
}
