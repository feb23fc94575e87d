namespace ServiceDrive.Engine;

/// <summary>
/// A picture the renderer has drawn and will read back at a later frame (<see cref="ICaptureService.BeginRender"/>).
/// Once <see cref="Ready"/>, <see cref="Finish"/> gives the image (null when it could not be read);
/// what is left to do then (turning the rows upright) may run off the main thread.
/// </summary>
public sealed class PendingCapture
{
    private Func<CapturedImage?>? _finish;
    private Action<PendingCapture>? _then;

    /// <summary>True once the pixels are read back (or the read failed).</summary>
    public bool Ready { get; private set; }

    public static PendingCapture Of(CapturedImage image)
    {
        var done = new PendingCapture();
        done.Complete(() => image);
        return done;
    }

    /// <summary>For the renderer: the pixels are in, <paramref name="finish"/> makes the image of them.</summary>
    public void Complete(Func<CapturedImage?> finish)
    {
        _finish = finish;
        Ready = true;
        var then = _then;
        _then = null;
        then?.Invoke(this);
    }

    /// <summary>Runs <paramref name="then"/> once the capture is ready (at once, if it is), on the thread that completes it: the main one.</summary>
    public void OnReady(Action<PendingCapture> then)
    {
        if (Ready) then(this);
        else _then = then;
    }

    /// <summary>For the renderer: the picture is lost (the window closed before it was read).</summary>
    public void Fail() => Complete(static () => null);

    /// <summary>The image, rows top to bottom; call once <see cref="Ready"/> (before, null).</summary>
    public CapturedImage? Finish() => Ready ? _finish!() : null;
}
