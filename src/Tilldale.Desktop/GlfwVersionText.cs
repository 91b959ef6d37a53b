using System.Text;

namespace Tilldale.Desktop;

/// <summary>GLFW keeps its version as a text in the library built with it: "3.4.0 X11 GLX ...", the platforms after the number.</summary>
public static class GlfwVersionText
{
    /// <summary>Whether the library's bytes hold the version text of exactly this GLFW version.</summary>
    public static bool Holds(ReadOnlySpan<byte> library, string version) => library.IndexOf(Encoding.ASCII.GetBytes($"\0{version} ")) >= 0;
}
