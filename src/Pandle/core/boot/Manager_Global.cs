/// <summary>The boot manager: the start-up sequence, the state that everything shares, and the per-frame step.</summary>
public partial class Manager_Global : Script
{
    public const string capabilityV = "1.0.0";

    internal const string MainApp = "global";

    public static Manager_Global MG = null!;
    public static Camera mainCamera = null!;
    public static Canvas canvas = null!;
    public static string runtimePlatform = "";

    /// <summary>What this application can do, by name, each with its version.</summary>
    public static Dictionary<string, string> appCapablilites = [];

    public static Manager_Touch? managerTouch;
    public static Manager_Audio? managerAudio;
    public static List<C_Update> updatables = [];
    public static bool initialised;

    /// <summary>Whether the configuration API has answered in this run.</summary>
    public static bool online;

    public static bool grabbingYAML = true;

    public static string rootDir => RootOf(Runtime.Current.Options);
    public static string modelsDir => rootDir + "1/";
    public static string imagesDir => rootDir + "2/";
    public static string audioDir => rootDir + "4/";
    public static string bundleDir => rootDir + "9/";

    public static bool isAndroid => Runtime.Current.Host.Services.Platform == "Android";
    public static bool isIOS => Runtime.Current.Host.Services.Platform == "IPhonePlayer";

    public static void AddUpdateable(C_Update updatable) => updatables.Add(updatable ?? throw new ArgumentNullException(nameof(updatable)));

    public static void RemoveUpdatable(C_Update updatable) => updatables.Remove(updatable);

    public static void LoadCapabilities()
    {
        string[] names =
        [
            "Utility_Zip", "Utility_Texture", "Utility_Template", "Utility_System", "Utility_Serialiser", "Utility_Reflection",
            "Utility_PageInterpreter", "Utility_Orientation", "Utility_Object", "Utility_Method", "Utility_Math", "Utility_IO",
            "Utility_Internet", "Utility_Image", "Utility_Gyro", "Utility_General", "Utility_EncryptDecrypt",
            "Utility_DownloadIndicator", "Utility_Coroutine", "Utility_Bool", "Utility_Audio", "Manager_AssetBundle", "Manager_Web",
            "Manager_Touch", "Manager_Style", "Manager_Menu", "Manager_Global", "Manager_Content", "Manager_Audio", "Manager_AR",
            "Component", "Behaviour",
        ];
        foreach (var name in names)
            AddCapability(name, capabilityV);
    }

    public static void AddCapability(string name, string version) => appCapablilites[name] = version;

    public static void DebugObject(object? value) => Log.Info(FormattableString.Invariant($"<color=cyan> DEBUG {value}</color>"));

    public static void DebugError(object? value) => Log.Info(FormattableString.Invariant($"<color=#f44> ERROR {value}</color>"));

    /// <summary>Seconds that a quit waits for the refresh, so that a document that quits cannot keep a better one from being cached.</summary>
    const int RefreshPatience = 10;

    /// <summary>Every refresh of this run, each up to its last answer read and, if taken, cached. It never fails.</summary>
    internal static Task refreshing = Task.CompletedTask;

    public static void Quit() => QuitAfterRefresh().Forget();

    /// <summary>A step that fails is logged by the routine that runs this, and the rest are skipped.</summary>
    public virtual void Boot()
    {
        MG = this;
        mainCamera = Runtime.Current.Scene.MainCamera;
        runtimePlatform = Runtime.Current.Host.Services.Platform;
        CreateCanvas();
        Array.ForEach([rootDir, modelsDir, imagesDir, bundleDir], LocalFiles.TryMakeFolder);

        appCapablilites = [];
        LoadCapabilities();
        SetUpSerialiser();
        PermissionsOnStart();
        CheckForLocalYaml();

        // Before any method string of the cached document runs, since one may end the run.
        GrabNewYaml();
        SetData();

        Utility_Coroutine.Instance();
        Utility_Orientation.Initialise();
        Utility_Orientation.TrackOrientation(false);
        managerTouch = new();
        managerAudio = new();
        updatables = [];
        InitialiseMainApp();
        managerAudio.Initialise();

        initialised = true;
        Manager_Menu.LoadPage("BOOT", "MAIN", true, MainApp);
    }

    public virtual void CreateCanvas() => canvas = new LayoutRect("canvas").Add<Canvas>();

    public virtual void PermissionsOnStart()
    {
    }

    public virtual void SetUpSerialiser() => Utility_Serialiser.InitialiseSerialiser();

    /// <summary>Starts the refresh of the configuration and returns at once.</summary>
    public virtual void GrabNewYaml() => online |= Runtime.Current.IsEditor;

    internal static string RootOf(RuntimeOptions options) => options.DataFolder + "/0/";

    internal static void ResetStatics()
    {
        (MG, mainCamera, canvas, managerTouch, managerAudio, allData) = (null!, null!, null!, null, null, null!);
        (appCapablilites, updatables) = ([], []);
        (initialised, online, grabbingYAML, refreshing) = (false, false, true, Task.CompletedTask);
        initialYAML = YAML = localYAML = runtimePlatform = "";
    }

    protected override void OnStart()
    {
        Runtime.Current.Quitting += OnQuit;
        StartRoutine(BootAtEndOfFrame());
    }

    protected override void OnFrame()
    {
        if (!initialised)
            return;

        // By index, so that what is registered on the way runs in this frame too.
        for (var i = 0; i < updatables.Count; i++)
            Guard.Run(static updatable => updatable.Update(), updatables[i]);
        Guard.Run(Manager_Touch.CheckTouches);
        Guard.Run(Manager_AR.UpdateTrackables);
        Utility_Gyro.Update();
    }

    protected virtual void OnQuit()
    {
        if (Runtime.Current.IsEditor)
            ExportMenu();
        foreach (var layer in Utility_PageInterpreter.currentAppLayers.Values.SelectMany(layers => layers.Values).ToList())
            layer.menuYAML?.DestroyPage();
    }

    /// <summary>
    /// Lets a quit wait for this refresh too. A document can start another one, which must not let the quit cut short those before it.
    /// </summary>
    internal static void AddRefresh(Task refresh)
    {
        refresh.Forget();
        var ended = refresh.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        refreshing = Task.WhenAll(refreshing, ended);
    }

    static async Task QuitAfterRefresh()
    {
        if (!refreshing.IsCompleted)
            await Task.WhenAny(refreshing, Runtime.Current.Clock.Delay(RefreshPatience * 1000));
        Runtime.Current.RequestQuit();
    }

    IEnumerable<Wait> BootAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        Boot();
    }
}
