#pragma warning disable IDE1006, CA2211 // the checkpoint trigger's names and class-wide counter are the game's own
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Level;

/// <summary>A checkpoint's trigger: the vehicle's body passing through advances the route, once.</summary>
public class StuntCounter : Behaviour
{
    /// <summary>Reset by the route; nothing reads it.</summary>
    public static int a;

    private bool check;

    protected override void Start() => check = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (SceneObject.Tag == "Destination" || other.SceneObject.Tag != "body" || !check) return;
        Log.Info(other.SceneObject.Tag);
        if (SceneObject.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        CheckpointController.currentcheckpoint++;
        Runtime.Scene.FindWithTag("level")?.GetComponent<CheckpointController>()?.updatecheckpoint();
        check = false;
        Passed = true;
    }

    /// <summary>Whether the vehicle has passed this checkpoint (its guidance marker goes out then).</summary>
    public bool Passed { get; private set; }
}
