/*
 * Looks up function names in the shipped Linux library and expects failure for an unknown name and
 * for bytes that are no library.
 */
using System.Text;
using ServiceDrive.Raylib.Native;

namespace ServiceDrive.Raylib.Tests;

public class ElfSymbolsTests
{
    [Fact]
    public void The_shipped_raylib_names_the_mouse_handler_the_window_hooks()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        string[] names = { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback" };
        var offsets = new ulong[names.Length];

        Assert.True(ElfSymbols.TryFind(path, names, offsets));
        // Counting distinct non-zero offsets catches both a name left at zero and two names
        // resolved to the same place.
        Assert.Equal(names.Length, offsets.Distinct().Count(o => o != 0));

        Assert.False(ElfSymbols.TryFind(path, new[] { "NoSuchFunction" }, new ulong[1]));
        Assert.False(ElfSymbols.TryFind(Encoding.ASCII.GetBytes("not a library at all, just text long enough to be read"), names, offsets));
    }
}
