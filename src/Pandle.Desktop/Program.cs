using System.Runtime.InteropServices;

namespace Pandle.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        if (args is [RehearsalProcess.Argument])
            return RehearsalProcess.Run();
        Housekeeping.ShareNativeHeaps();

        // Opening the display and the window takes longest, so whatever does not need them is done meanwhile.
        using var meanwhile = new Meanwhile();
        try
        {
            StartAllocation.Begin();

            // The options first, since the documents' parse waits for them.
            var launch = meanwhile.Run(() => Prepare(args, meanwhile));
            var settings = meanwhile.Run(() => SettingsReader.Read(AppContext.BaseDirectory));
            Window.OpenDisplay();
            if (launch.GetAwaiter().GetResult() is var (options, forRuntime, rehearsing))
            {
                try
                {
                    Run(options, forRuntime, settings.GetAwaiter().GetResult(), rehearsing);
                }
                finally
                {
                    RehearsalProcess.Started(rehearsing)?.Dispose();
                }
            }
            return 0;
        }
        catch (StartFailure failure)
        {
            Console.Error.WriteLine($"{CommandLine.Program}: {failure.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
    }

    /// <summary>Null when only the help was asked for; else also the rehearsal that starts if this build has had none.</summary>
    static (LaunchOptions, RuntimeOptions, Task<RehearsalProcess?>?)? Prepare(string[] args, Meanwhile meanwhile)
    {
        if (CommandLine.Parse(args) is not { } options)
            return null;

        // These only save time, so their failures do not matter.
        var forRuntime = options.ForRuntime();
        meanwhile.Run(() => FestivalApplication.Preload(forRuntime));
        meanwhile.Run(Typesetter.Preload);
        meanwhile.Run(() => Console.Out.Write(""));

        // At a first start as soon as the data folder is known, and beside the first page's way: the driver loads as slowly in
        // another process as in this one.
        var rehearsing = RehearsalNote.IsTakenByThisBuild(forRuntime.DataFolder)
            ? null : meanwhile.Run(RehearsalProcess.StartAhead);
        return (options, forRuntime, rehearsing);
    }

    static void Run(LaunchOptions options, RuntimeOptions forRuntime, Settings settings, Task<RehearsalProcess?>? rehearsing)
    {
        using var host = new DesktopHost(options, forRuntime.DataFolder, settings, rehearsing);
        using var runtime = new Runtime(host, forRuntime);
        runtime.Logs.Written += Print;
        using var interrupt = QuitOn(PosixSignal.SIGINT, runtime);
        using var terminate = QuitOn(PosixSignal.SIGTERM, runtime);

        FestivalApplication.Start(settings);
        host.Run(runtime);
    }

    static void Print(LogEntry entry) => (entry.Level >= LogLevel.Error ? Console.Error : Console.Out)
        .WriteLine(entry.StackTrace == "" ? entry.Message : $"{entry.Message}\n{entry.StackTrace}");

    /// <summary>The first signal asks for a clean quit; a second one ends the process at once.</summary>
    static PosixSignalRegistration QuitOn(PosixSignal signal, Runtime runtime)
    {
        var asked = false;
        return PosixSignalRegistration.Create(signal, context =>
        {
            (context.Cancel, asked) = (!asked, true);
            runtime.Post(runtime.RequestQuit);
        });
    }
}
