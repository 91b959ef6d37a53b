using System.Diagnostics;

namespace Tilldale.Tests.Platform;

/// <summary>Things that stand where a file belongs but are not one: a folder, a named pipe with nothing writing into it.</summary>
internal static class NotAFile
{
    public const string Folder = "a folder", Pipe = "a named pipe";

    public static TheoryData<string> Kinds() => OperatingSystem.IsWindows() ? new() { Folder } : new() { Folder, Pipe };

    public static void Make(string kind, string path)
    {
        if (kind == Folder)
        {
            Directory.CreateDirectory(Path.Combine(path, "inside"));
            return;
        }
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Whether the kind stands at the path.</summary>
    public static bool StandsAt(string kind, string path) => kind == Folder ? Directory.Exists(path) : File.Exists(path);

    /// <summary>Runs the action, failing instead of hanging when it waits on the pipe.</summary>
    public static T WithinSeconds<T>(Func<T> action, int seconds = 20)
    {
        // The flow goes along, so the action runs in the test's own game context.
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "it waited on what stands in the file's place");
        return task.Result;
    }
}
