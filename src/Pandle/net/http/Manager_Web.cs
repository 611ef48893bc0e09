using System.Globalization;
using System.Text.Json;

/// <summary>Loads sub-apps from the configuration API, and tells whether this application can run them.</summary>
public static class Manager_Web
{
    public const string capabilityV = "1.0.0";

    /// <summary>By app id, the version of each capability that a loaded sub-app requires.</summary>
    public static Dictionary<string, Dictionary<string, string>> appsCapablilites = [];

    static string appDir => Manager_Global.rootDir + "a0/";

    /// <summary>Returns at once; exactly one of the two actions runs later.</summary>
    public static void RequestApp(string appId, double appV, Action? onAccess, Action? onFail)
    {
        Request().Forget();

        async Task Request() => (await TryLoad(appId, appV) ? onAccess : onFail)?.Invoke();
    }

    /// <summary>False for a capability that the application lacks, even if the sub-app does not require it.</summary>
    public static bool CheckCompatibility(string capability, string appId) =>
        appId == Manager_Global.MainApp
        || (appsCapablilites.TryGetValue(appId, out var required)
            && Manager_Global.appCapablilites.TryGetValue(capability, out var held)
            && (!required.TryGetValue(capability, out var version) || Satisfies(held, version)));

    public static bool CheckAllCompatibility(string appId) =>
        appId == Manager_Global.MainApp
        || (appsCapablilites.TryGetValue(appId, out var required) && required.Keys.All(capability => CheckCompatibility(capability, appId)));

    internal static void ResetStatics() => appsCapablilites = [];

    static async Task<bool> TryLoad(string appId, double appV)
    {
        try
        {
            LocalFiles.TryMakeFolder(appDir);
            var path = appDir + CacheName.Safe(appId);
            var cached = await ReadCached(path);
            var text = await RequestAppData(appId, appV, cached?.Answer.yamlV ?? -1);
            var reply = Utility_Serialiser.FromYAML<Manager_Global.CMSResponse>(text);
            if (string.IsNullOrEmpty(reply?.status) || string.IsNullOrEmpty(reply.message))
            {
                LoadAppData(SubApp.Read(text), appId);
                LocalFiles.TryWrite(text, path);
                return true;
            }

            if (reply is not { status: "OK", message: "on latest Yaml" } || cached == null)
                return false;

            Log.Info("loaded from cache");
            LoadAppData(cached, appId);
            return true;
        }
        catch (Exception failure)
        {
            Log.Error($"The sub-app \"{appId}\" could not be loaded: {failure.Message}");
            return false;
        }
    }

    /// <summary>One that cannot be read counts as absent, so that the server sends it anew.</summary>
    static async Task<SubApp?> ReadCached(string path)
    {
        try
        {
            return File.Exists(path) ? SubApp.Read(await Utility_IO.ReadTextAsyncTask(path)) : null;
        }
        catch (Exception failure)
        {
            Log.Warning($"The cached sub-app {path} is ignored: {failure.Message}");
            return null;
        }
    }

    /// <summary>A failure is logged, and yields an answer with a status and a message as the server's own refusals do.</summary>
    static async Task<string> RequestAppData(string appId, double appV, double yamlV)
    {
        try
        {
            var api = Settings.Current.SubAppApiUrl ?? throw new InvalidOperationException("No SubAppApiUrl is set.");

            // The API reads these numbers in the device's own format.
            var query = string.Create(
                CultureInfo.CurrentCulture, $"appKey={Uri.EscapeDataString(appId)}&appVersion={appV:N5}&currentYamlVersion={yamlV:N5}");
            var url = $"{api.AbsoluteUri.TrimEnd('/')}/api/Menu/appConfig.yaml?{query}";
            return (await Runtime.Current.Network.Get(ApiKey.Request(url, "apiKey"))).Text;
        }
        catch (HttpFailure failure)
        {
            Log.Error($"ERROR: {failure.Kind} _ {failure.Message}");
            if (failure.BodyWasDeclared)
                Log.Error(failure.Body);
            return LocalError(failure.Kind.ToString(), failure.Message);
        }
        catch (Exception failure)
        {
            Log.Error("ERROR: " + failure.Message);
            return LocalError("error", failure.Message);
        }
    }

    static string LocalError(string status, string message) => JsonSerializer.Serialize(new { status, message });

    static void LoadAppData(SubApp app, string appId)
    {
        appsCapablilites[appId] = app.Answer.capabilities ?? [];
        Utility_Object.SetAppYamlObjects(app.Data.YAMLObjects, appId);
        Utility_Template.LoadAppTemplates(app.Yaml, appId);
        Manager_Style.SetAppStyle(app.Data.style, appId);
        Manager_Menu.ResetAppPages(appId);
        Manager_Menu.ResetAppLayers(appId);
        Manager_Menu.AddAppPages(app.Yaml, appId);
        Manager_Menu.AddAppLayers(app.Yaml, appId);
    }

    /// <summary>Major and minor are compared each on its own, so 2.0.0 does not satisfy 1.5.0.</summary>
    static bool Satisfies(string? held, string? required) =>
        Numbers(held) is var (major, minor) && Numbers(required) is var (leastMajor, leastMinor) && major >= leastMajor && minor >= leastMinor;

    static (int Major, int Minor)? Numbers(string? version) =>
        version?.Split('.') is [var first, var second, ..]
        && int.TryParse(first, CultureInfo.InvariantCulture, out var major) && int.TryParse(second, CultureInfo.InvariantCulture, out var minor)
            ? (major, minor)
            : null;
}
