#pragma warning disable IDE1006, CA1051, CA2211 // the checkpoint route's names, class-wide flags and editor fields are the game's own
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Level;

/// <summary>
/// A level's route of checkpoints: only the next one is shown; passing it shows the following
/// one with a chime; passing the last writes "sucess". It guides; it neither wins nor loses.
/// </summary>
public class CheckpointController : Behaviour
{
    /// <summary>How many checkpoints have been passed; also the index of the one shown now.</summary>
    public static int currentcheckpoint;

    /// <summary>Set while the route's score reaches its target; nothing reads it.</summary>
    public static bool targetdone;

    public SceneObject[] checkpoints = Array.Empty<SceneObject>();
    public AudioClip? checkpointsound;

    /// <summary>A score goal nothing adds to yet; kept at 0.</summary>
    public int score;
    public int Target;

    /// <summary>A gate was passed: how many have been passed now (1 for the first).</summary>
    public event Action<int>? Passed;

    protected override void Start()
    {
        currentcheckpoint = 0;
        targetdone = false;
        StuntCounter.a = 0;
        score = 0;
        if (checkpoints.Length > 0) checkpoints[0].SetActive(true);
    }

    protected override void Update()
    {
        if (score >= Target) targetdone = true;
    }

    public void updatecheckpoint()
    {
        var k = currentcheckpoint;
        var n = checkpoints.Length;
        if (k >= 1 && k <= n) Passed?.Invoke(k);
        if (k >= 1 && k < n)
        {
            checkpoints[k - 1].SetActive(false);
            checkpoints[k].SetActive(true);
            Chime();
        }
        else if (k == n)
        {
            Log.Info("sucess");
            Chime();
        }
    }

    private void Chime()
    {
        if (checkpointsound is not null) SceneObject.GetComponent<AudioSource>()?.PlayOneShot(checkpointsound, 1f);
    }
}
