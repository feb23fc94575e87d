/*
 * Turns a GhostRun into bytes and back. Write builds the payload in memory first, because the
 * checksum that stands before it needs all of it. Read goes from the outside in: mark, format,
 * checksum, then each value in the order Write put it. Its helpers throw InvalidDataException for
 * a bad value, and Read turns that into the problem text. Any change to the order or width of a
 * value has to be made in both methods, with a new format number.
 */
using System.Numerics;
using System.Text;

namespace ServiceDrive.Game.Ghosts;

/// <summary>
/// A ghost's bytes on disk: a mark and a format number, a checksum of the rest, then the run's
/// particulars, its gate times and its poses (position in floats; rotation and steer packed in
/// 16 bits each, so a minute of driving takes about 66 KB). Reading checks everything and says
/// what is wrong instead of throwing: a ghost file comes from anywhere.
/// </summary>
public static class GhostFile
{
    public const string Extension = ".ghost";

    /// <summary>The longest run kept: half an hour of poses.</summary>
    public const int MaxPoses = 30 * 60 * GhostRun.Rate;

    /// <summary>
    /// Read checks this before it allocates the gate array, so a wild count cannot claim huge
    /// memory.
    /// </summary>
    private const int MaxGates = 2000;
    private const int MaxText = 200;
    private const byte Format = 1;
    /// <summary>
    /// Steer is kept in hundredths: 12.34 is stored as 1234. A short then reaches about 327.67
    /// either way, and Write clamps what lies beyond.
    /// </summary>
    private const float SteerScale = 100f;
    private static readonly byte[] Mark = "SDGHOST"u8.ToArray();

    public static byte[] Write(GhostRun run)
    {
        using var body = new MemoryStream();
        // Disposing the writer flushes it before the payload is copied; leaveOpen keeps the stream
        // usable afterwards.
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(run.LevelKey);
            w.Write(run.LevelHash);
            w.Write(run.Car);
            w.Write(run.Version);
            w.Write(run.Owner);
            w.Write(run.Time);
            w.Write(run.Gates.Count);
            for (var i = 0; i < run.Gates.Count; i++) w.Write(run.Gates[i]);
            // Stored so that Read can refuse poses recorded at another rate, which would play back
            // at the wrong speed.
            w.Write(GhostRun.Rate);
            w.Write(run.Count);
            var positions = run.Positions;
            var rotations = run.Rotations;
            var steer = run.Steer;
            for (var i = 0; i < run.Count; i++)
            {
                w.Write(positions[i].X);
                w.Write(positions[i].Y);
                w.Write(positions[i].Z);
                // Unit length keeps each component within -1 to 1, the range Pack can hold. A pose
                // takes 22 bytes: 12 for position, 8 for rotation, 2 for steer.
                var q = Quaternion.Normalize(rotations[i]);
                w.Write(Pack(q.X));
                w.Write(Pack(q.Y));
                w.Write(Pack(q.Z));
                w.Write(Pack(q.W));
                w.Write((short)Math.Clamp(MathF.Round(steer[i] * SteerScale), short.MinValue, short.MaxValue));
            }
        }
        var payload = body.ToArray();
        var file = new byte[Mark.Length + 1 + sizeof(ulong) + payload.Length];
        Mark.CopyTo(file, 0);
        file[Mark.Length] = Format;
        // The head is 16 bytes: 7 of mark, 1 of format, 8 of checksum. The checksum covers only
        // the payload after it.
        BitConverter.TryWriteBytes(file.AsSpan(Mark.Length + 1), Checksum(payload));
        payload.CopyTo(file, Mark.Length + 1 + sizeof(ulong));
        return file;
    }

    /// <summary>The run in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying why not.</summary>
    public static GhostRun? Read(byte[] bytes, out string? problem)
    {
        problem = null;
        var head = Mark.Length + 1 + sizeof(ulong);
        // The length test comes first, so the format and checksum reads below stay inside the
        // array.
        if (bytes.Length < head || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark))
        {
            problem = "not a ghost file";
            return null;
        }
        // Tested before the checksum, so a file of another format is reported as that and not as
        // damaged.
        if (bytes[Mark.Length] != Format)
        {
            problem = $"a ghost of format {bytes[Mark.Length]}, this game reads format {Format}";
            return null;
        }
        var payload = bytes.AsSpan(head);
        if (BitConverter.ToUInt64(bytes, Mark.Length + 1) != Checksum(payload))
        {
            problem = "damaged (its checksum does not match: cut short or changed)";
            return null;
        }
        // A matching checksum only shows that the bytes are unchanged since it was computed, so
        // counts and numbers are still checked one by one.
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, head, bytes.Length - head, writable: false), Encoding.UTF8);
            var key = Text(r, "level");
            var hash = Text(r, "level hash");
            var car = r.ReadInt32();
            var version = Text(r, "version");
            var owner = Text(r, "owner");
            var time = r.ReadSingle();
            if (!float.IsFinite(time) || time <= 0f) throw new InvalidDataException($"a run time of {time}");
            var gates = Count(r, "gates", MaxGates);
            var gateTimes = new float[gates];
            for (var i = 0; i < gates; i++) gateTimes[i] = Finite(r.ReadSingle(), "gate time");
            var rate = r.ReadInt32();
            if (rate != GhostRun.Rate) throw new InvalidDataException($"{rate} poses a second, not {GhostRun.Rate}");
            var count = Count(r, "poses", MaxPoses);
            if (count == 0) throw new InvalidDataException("no poses");
            var run = new GhostRun(key, hash, car, version, owner, count) { Time = time };
            foreach (var gate in gateTimes) run.AddGate(gate);
            for (var i = 0; i < count; i++)
            {
                var p = new Vector3(Finite(r.ReadSingle(), "position"), Finite(r.ReadSingle(), "position"), Finite(r.ReadSingle(), "position"));
                // C# evaluates arguments left to right, so the four reads follow the X, Y, Z, W
                // order of Write.
                var q = new Quaternion(Unpack(r.ReadInt16()), Unpack(r.ReadInt16()), Unpack(r.ReadInt16()), Unpack(r.ReadInt16()));
                var steer = r.ReadInt16() / SteerScale;
                // Rounding to 16 bits shifts the length slightly off 1, so it is normalized again.
                // A near-zero rotation becomes the identity, since dividing by its length would
                // give no usable numbers.
                run.Add(p, q.LengthSquared() > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity, steer);
            }
            // Leftover bytes mean the counts and the content disagree, so the run is refused even
            // though each pose was read.
            if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("bytes after the last pose");
            return run;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or DecoderFallbackException)
        {
            problem = e is EndOfStreamException ? "cut short" : "damaged: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Maps -1 to 1 onto -32767 to 32767: 0.5 becomes 16384, which Unpack returns as about 0.50002.
    /// </summary>
    private static short Pack(float unit) => (short)MathF.Round(Math.Clamp(unit, -1f, 1f) * short.MaxValue);

    private static float Unpack(short packed) => packed / (float)short.MaxValue;

    private static string Text(BinaryReader r, string what)
    {
        var s = r.ReadString();
        if (s.Length > MaxText) throw new InvalidDataException($"a {what} text of {s.Length} characters");
        return s;
    }

    /// <summary>
    /// Refuses a negative or oversized count before the caller allocates or loops by it; zero
    /// passes, and Read itself rejects zero poses.
    /// </summary>
    private static int Count(BinaryReader r, string what, int max)
    {
        var n = r.ReadInt32();
        if (n < 0 || n > max) throw new InvalidDataException($"{n} {what} (at most {max})");
        return n;
    }

    /// <summary>
    /// NaN or infinity would spread through every later calculation with the pose or gate time.
    /// </summary>
    private static float Finite(float f, string what) => float.IsFinite(f) ? f : throw new InvalidDataException($"a {what} of {f}");

    /// <summary>FNV-1a over the bytes: enough to tell a cut or changed file from a whole one.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            // XOR before multiply is the FNV-1a order; swapping the two gives other sums and would
            // make existing files read as damaged. The product is meant to wrap at 64 bits.
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
