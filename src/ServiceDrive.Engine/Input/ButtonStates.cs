namespace ServiceDrive.Engine;

/// <summary>
/// A row of buttons (keys, mouse buttons, gamepad buttons): which are held, and how often each went
/// down and up since the edges were last taken. Counting the edges, not just comparing held states
/// once a frame, keeps a tap whose press and release both fall between two frames.
/// </summary>
internal sealed class ButtonStates
{
    private readonly bool[] _steady;

    public ButtonStates(int count)
    {
        Held = new bool[count];
        Presses = new int[count];
        Releases = new int[count];
        _steady = new bool[count];
    }

    public bool[] Held { get; }
    public int[] Presses { get; }
    public int[] Releases { get; }
    public int Count => Held.Length;

    public void Set(int i, bool held)
    {
        if (Held[i] == held) return;
        Held[i] = held;
        if (held) Presses[i]++;
        else Releases[i]++;
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < Held.Length; i++) Set(i, false);
    }

    public void ClearEdges()
    {
        Array.Clear(Presses);
        Array.Clear(Releases);
    }

    public void BeginMerge()
    {
        Array.Clear(Held);
        Array.Clear(_steady);
        ClearEdges();
    }

    /// <summary>Adds one source's buttons and edges to this merged row.</summary>
    public void Add(ButtonStates source)
    {
        for (var i = 0; i < Held.Length; i++)
        {
            Held[i] |= source.Held[i];
            Presses[i] += source.Presses[i];
            Releases[i] += source.Releases[i];
            _steady[i] |= source.Held[i] && source.Presses[i] == 0 && source.Releases[i] == 0;
        }
    }

    /// <summary>A button that one source held all frame long never moved, whatever the others did with it.</summary>
    public void EndMerge()
    {
        for (var i = 0; i < Held.Length; i++)
        {
            if (!_steady[i]) continue;
            Presses[i] = 0;
            Releases[i] = 0;
        }
    }
}
