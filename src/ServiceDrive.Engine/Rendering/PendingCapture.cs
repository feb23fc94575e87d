namespace ServiceDrive.Engine;

/// <summary>
/// A picture the renderer has drawn and will read back at a later frame (<see cref="ICaptureService.BeginRender"/>).
/// Once <see cref="Ready"/>, <see cref="Finish"/> gives the image (null when it could not be read);
/// what is left to do then (turning the rows upright) may run off the main thread.
/// </summary>
public sealed class PendingCapture
{
    private Func<CapturedImage?>? _finish;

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
    }

    /// <summary>For the renderer: the picture is lost (the window closed before it was read).</summary>
    public void Fail() => Complete(static () => null);

    /// <summary>The image, rows top to bottom; call once <see cref="Ready"/> (before, null).</summary>
    public CapturedImage? Finish() => Ready ? _finish!() : null;
}
