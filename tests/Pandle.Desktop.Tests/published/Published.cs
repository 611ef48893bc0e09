using System.Diagnostics;

namespace Pandle.Desktop.Tests;

/// <summary>The optimised executable that visitors get.</summary>
static class Published
{
    /// <summary>Its path. It is published first if it is missing or older than the sources.</summary>
    public static string Program => field ??= Publish();

    static string Publish()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "DiscoverVastil.slnx")))
            root = root.Parent ?? throw new InvalidOperationException("These tests run only inside the repository.");

        using var script = Process.Start(new ProcessStartInfo(Path.Combine(root.FullName, "scripts/publish")) { RedirectStandardError = true })!;
        var complaints = script.StandardError.ReadToEnd();
        script.WaitForExit();
        Assert.True(script.ExitCode == 0, complaints);
        return Path.Combine(root.FullName, "artifacts/app/discover-vastil");
    }
}
