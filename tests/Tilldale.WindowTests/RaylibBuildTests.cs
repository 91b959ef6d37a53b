/*
 * Checks a byte search for a GLFW version text on made-up samples, then runs the shipped program
 * on screen to see that it accepts its own raylib build. The second test needs the real binary;
 * the first works on bytes in memory.
 */
using System.Text;
using Tilldale.Desktop;

namespace Tilldale.WindowTests;

/// <summary>The quick-click recorder reaches into GLFW's insides, so it checks the raylib build before it goes in.</summary>
public sealed class RaylibBuildTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-raylib-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The version counts only right after a NUL and up to a space, so "3.4.01" and "version 3.4.0"
    /// both fail.
    /// </summary>
    [Theory]
    [InlineData("\0\u007fELF...\03.4.0 X11 GLX Null EGL OSMesa monotonic\0Success", true)]
    [InlineData("\03.4.0 Win32 WGL Null EGL OSMesa VisualC DLL\0", true)]
    [InlineData("\03.3.8 X11 GLX EGL OSMesa clock_gettime evdev shared\0", false)]
    [InlineData("\03.4.01 X11\0", false)]
    [InlineData("version 3.4.0 X11\0", false)]
    [InlineData("", false)]
    public void A_library_is_taken_for_GLFW_3_4_0_only_by_its_own_version_text(string content, bool expected)
    {
        Assert.Equal(expected, GlfwVersionText.Holds(Encoding.ASCII.GetBytes(content), "3.4.0"));
    }

    [Fact]
    public void On_the_raylib_build_the_program_ships_the_recorder_goes_in()
    {
        var r = DesktopBinary.RunOnScreen("--data-dir", Path.Combine(dir, "data"), "--frames", "3");
        Assert.True(r.exitCode == 0, r.stderr);
        // This line on stderr would mean the recorder was left out, although the exit status is
        // still 0.
        Assert.DoesNotContain("mouse presses are read once a frame", r.stderr);
    }
}
