namespace ServiceDrive.Engine;

/// <summary>
/// Every file the running game keeps in its data folder, written together: at the end of a frame
/// the documents that changed are saved, and when more than one did (a won level changes the
/// progress and the records in one frame) they are saved as one commit through a
/// <see cref="StoreJournal"/>, so that a stop at any moment leaves all of the frame's changes stored
/// or none of them. A failed save holds back the others until its next try, for the same reason;
/// only a file that cannot be saved at all until someone acts (a folder in its place) is saved on
/// its own, so that it never costs the others.
/// </summary>
public sealed class StoreSet
{
    private readonly List<StoredDocument> _stores = new();
    private readonly List<StoredDocument> _changed = new();
    private bool _closed;

    public IReadOnlyList<StoredDocument> All => _stores;

    /// <summary>Why this run writes nothing to the data folder (another copy may be its writer); null when it writes.</summary>
    public string? SavingOff { get; set; }

    public void Add(StoredDocument store)
    {
        if (!_stores.Contains(store)) _stores.Add(store);
    }

    /// <summary>The registered store of this type, or null.</summary>
    public TStore? Get<TStore>()
        where TStore : StoredDocument
    {
        foreach (var store in _stores)
        {
            if (store is TStore found) return found;
        }
        return null;
    }

    /// <summary>Why something is not being saved right now (the first store that says so); null while all save.</summary>
    public string? SaveProblem
    {
        get
        {
            foreach (var store in _stores)
            {
                if (store.SaveProblem is { } problem) return problem;
            }
            return null;
        }
    }

    /// <summary>What could not be saved: the reason of the first store with changes it could not write; null when nothing is lost.</summary>
    public string? UnsavedProblem
    {
        get
        {
            foreach (var store in _stores)
            {
                if (store.SaveProblem is { } problem && store.HasUnsavedChanges) return problem;
            }
            return null;
        }
    }

    /// <summary>End of frame: saves what changed, unless a failed save is still waiting for its next try.</summary>
    public void FlushIfChanged()
    {
        foreach (var store in _stores)
        {
            if (store.HasUnsavedChanges && store.File.WaitingToRetry && !store.File.Blocked) return;
        }
        Flush(all: false, respectPauses: true);
    }

    /// <summary>The end of the run: every store is saved once, changed or not (so that a file read
    /// with entries left out is written clean, its original kept aside); a later call saves only
    /// what is still unsaved.</summary>
    public void FlushAtExit()
    {
        Flush(all: !_closed, respectPauses: false);
        _closed = true;
    }

    /// <summary>Saves every store that has changes now, as one commit when there are several.</summary>
    public void Flush() => Flush(all: false, respectPauses: false);

    private void Flush(bool all, bool respectPauses)
    {
        _changed.Clear();
        foreach (var store in _stores)
        {
            if (!all && !store.HasUnsavedChanges) continue;
            if (!store.File.Blocked) _changed.Add(store);
            else if (!respectPauses || !store.File.WaitingToRetry) store.Flush();
        }
        if (_changed.Count == 1) _changed[0].Flush();
        else if (_changed.Count > 1) StoreJournal.Commit(_changed);
        _changed.Clear();
    }
}
