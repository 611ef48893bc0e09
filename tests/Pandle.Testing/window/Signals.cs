using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pandle.Testing;

static class Signals
{
    public const int Interrupt = 2;
    public const int Kill = 9;
    public const int Terminate = 15;

    /// <summary>Asks a process to end, so that it can tidy up, and kills it if it does not.</summary>
    public static void Stop(this Process process, int signal = Terminate)
    {
        if (!process.HasExited)
            _ = Send(process.Id, signal);
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Send(int process, int signal);
}
