/// <summary>
/// Text files in the data folder: scrambled on a device, plain in a development run. File errors reach the caller.
/// </summary>
public static class Utility_IO
{
    public const string capabilityV = "1.0.0";

    public static string ReadText(string path) => Scrambled(TextFile.Read(path));

    /// <summary>A failure leaves the file as it was.</summary>
    public static void WriteText(string? s, string path) => TextFile.Write(path, Scrambled(s ?? ""));

    public static void WriteTextAsync(string? s, string path) => LogFileError(Runtime.Current.InBackground(() => WriteText(s, path))).Forget();

    public static void ReadTextAsync(string path, Action<string>? onRead)
    {
        LogFileError(Read()).Forget();

        async Task Read()
        {
            var text = await ReadTextAsyncTask(path);
            onRead?.Invoke(text);
        }
    }

    public static Task<string> ReadTextAsyncTask(string path) => Runtime.Current.InBackground(() => ReadText(path));

    static string Scrambled(string text) => Runtime.Current.IsEditor ? text : Utility_EncryptDecrypt.EncryptDecrypt(text, false);

    /// <summary>The caller has long returned, so the log is the only one left to tell.</summary>
    static async Task LogFileError(Task work)
    {
        try
        {
            await work;
        }
        catch (Exception failure) when (FileGate.IsFileError(failure))
        {
            Log.Error(failure.Message);
        }
    }
}
