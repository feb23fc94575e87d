/*
 * Checks the test for native libraries made before the window opens: reading from an ELF file the
 * highest glibc version it needs, comparing that with the running one, and loading what is needed.
 */
using System.Text;
using ServiceDrive.Raylib.Native;

namespace ServiceDrive.Raylib.Tests;

public class NativeRequirementsTests
{
    [Fact]
    public void The_shipped_raylib_needs_glibc_2_35_and_a_text_file_needs_none()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        // Pins the version of the shipped binary, so swapping in a library built against another
        // glibc fails here until the number is changed.
        Assert.Equal(new Version(2, 35), ElfVersionNeeds.HighestGlibc(path));
        Assert.Null(ElfVersionNeeds.HighestGlibc(Encoding.ASCII.GetBytes("not a library at all, just text long enough to be read")));
        Assert.Null(ElfVersionNeeds.HighestGlibc(Path.Combine(AppContext.BaseDirectory, "no-such-library.so")));
    }

    [Theory]
    [InlineData("2.31", "2.35", true)]
    [InlineData("2.34", "2.35", true)]
    [InlineData("2.35", "2.35", false)]
    [InlineData("2.36", "2.35", false)]
    [InlineData("2.40", "2.4", false)] // by number, not by text
    [InlineData(null, "2.35", false)]  // not glibc: nothing to compare
    [InlineData("2.31", null, false)]
    public void A_glibc_older_than_raylib_needs_is_named_in_one_line(string? running, string? needed, bool refused)
    {
        // A null on either side means the version is unknown or does not apply, and then no
        // problem is reported.
        var problem = NativeRequirements.GlibcProblem(running is null ? null : Version.Parse(running), needed is null ? null : Version.Parse(needed));

        if (!refused)
        {
            Assert.Null(problem);
            return;
        }
        Assert.NotNull(problem);
        Assert.Contains($"glibc {needed} or newer", problem);
        Assert.Contains($"has glibc {running}", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void Everything_the_window_needs_loads_here()
    {
        // Depends on the machine that runs it: a missing native library there fails this test.
        Assert.Null(NativeRequirements.Problem());
    }
}
