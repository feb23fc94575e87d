/*
 * Checks that a ghost run survives being written to bytes and read back, and that damaged bytes
 * give no run but a reason. Minute builds the sample run, which the ghost shelf's tests use as
 * well.
 */
using System.Numerics;
using ServiceDrive.Game.Ghosts;

namespace ServiceDrive.Game.Tests.Ghosts;

public class GhostFileTests
{
    /// <summary>A minute of driving along a curve, with two gates.</summary>
    internal static GhostRun Minute(string key = "level01", string hash = "abc123")
    {
        // Time is set apart from the samples: 60 s of poses are recorded, but the run's time is
        // 59.5 s.
        var run = new GhostRun(key, hash, 2, "0.9.0", "Sam", 60 * GhostRun.Rate) { Time = 59.5f };
        for (var i = 0; i < 60 * GhostRun.Rate; i++)
        {
            var a = i * 0.01f;
            run.Add(new Vector3(MathF.Sin(a) * 40f, 0.02f * i, i * 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a), MathF.Sin(a) * 30f);
        }
        run.AddGate(12.25f);
        run.AddGate(40.5f);
        return run;
    }

    [Fact]
    public void A_run_comes_back_as_it_was_recorded_and_a_minute_stays_well_under_200_KB()
    {
        var run = Minute();
        var bytes = GhostFile.Write(run);
        Assert.True(bytes.Length < 100_000, $"a minute takes {bytes.Length} bytes");

        var back = GhostFile.Read(bytes, out var problem);
        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal(("level01", "abc123", 2, "0.9.0", "Sam", 59.5f), (back.LevelKey, back.LevelHash, back.Car, back.Version, back.Owner, back.Time));
        Assert.Equal(new[] { 12.25f, 40.5f }, back.Gates);
        Assert.Equal(run.Count, back.Count);
        // Compares one pose in 97, enough to reach all parts of the run without checking them all.
        for (var i = 0; i < run.Count; i += 97)
        {
            Assert.Equal(run.PositionAt(i), back.PositionAt(i));
            // A quaternion and its negative are the same rotation, so the sign of the dot is
            // dropped; 1 means no difference.
            var turn = MathF.Abs(Quaternion.Dot(run.RotationAt(i), back.RotationAt(i)));
            Assert.True(turn > 0.99999f, $"pose {i}: rotation off by a dot of {turn}");
            Assert.Equal(run.SteerAt(i), back.SteerAt(i), 0.01f);
        }
    }

    /// <summary>
    /// The last value is a part of the message. A file that fails at its opening bytes is called
    /// not a ghost file, while one that starts well but is cut or altered later is called damaged.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "cut in half", b => b[..(b.Length / 2)], "damaged" },
        { "cut to the mark", b => b[..5], "not a ghost file" },
        { "empty", _ => [], "not a ghost file" },
        { "random bytes", b => RandomBytes(b.Length), "not a ghost file" },
        { "one byte changed", b => Flip(b, b.Length - 3), "damaged" },
        { "a later format", b => Flip(b, 7), "format" },
        { "a text file", _ => "{\"bestTime\": 20}"u8.ToArray(), "not a ghost file" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_with_what_is_wrong(string name, Func<byte[], byte[]> damage, string expected)
    {
        var run = GhostFile.Read(damage(GhostFile.Write(Minute())), out var problem);
        Assert.True(run is null, name);
        Assert.Contains(expected, problem);
    }

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Flip(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        // XOR with a value other than zero is sure to change the byte, and the clone leaves the
        // caller's array as it was.
        copy[at] ^= 0x5A;
        return copy;
    }
}
