namespace Pandle.Desktop;

/// <summary>What the command line asks for; null leaves the choice to the host. Lengths are pixels.</summary>
sealed record LaunchOptions
{
    public string? DataFolder { get; init; }
    public string? PackagedFolder { get; init; }
    public (int Width, int Height)? Size { get; init; }
    public float? Dpi { get; init; }
    public (int Top, int Bottom) Insets { get; init; }
    public bool IsEditor { get; init; }

    /// <summary>The screen for a drawing area. By default it is as dense as a phone with that many pixels across.</summary>
    public FixedScreen ScreenOf(int width, int height)
    {
        const float PhoneInchesAcross = 1080 / 420f;
        if (Insets.Top + Insets.Bottom >= height)
            throw new StartFailure($"--safe-area leaves nothing of a screen {height} pixels high; give smaller insets.");
        return new(width, height, Dpi ?? MathF.Round(Math.Min(width, height) / PhoneInchesAcross), Insets.Top, Insets.Bottom);
    }

    /// <summary>A size that fits in the room, of the same shape and with even sides; one that fits already stays.</summary>
    public static (int Width, int Height) Fit((int Width, int Height) size, (int Width, int Height) room)
    {
        if (size.Width <= room.Width && size.Height <= room.Height)
            return size;
        var share = Math.Min((double)room.Width / size.Width, (double)room.Height / size.Height);
        return ((int)(size.Width * share) & ~1, (int)(size.Height * share) & ~1);
    }

    /// <summary>The same phone on a drawing area of another size than <see cref="Size"/>: its density and insets in proportion.</summary>
    public LaunchOptions ShownAt((int Width, int Height) pixels)
    {
        if (Size is not { } asked || asked == pixels)
            return this;
        var share = (float)pixels.Height / asked.Height;
        return this with
        {
            Size = pixels,
            Dpi = Dpi * share,
            Insets = ((int)MathF.Round(Insets.Top * share), (int)MathF.Round(Insets.Bottom * share)),
        };
    }

    public RuntimeOptions ForRuntime()
    {
        var options =
            new RuntimeOptions { DataFolder = MakeDataFolder(), StartTime = TimeProvider.System.GetUtcNow(), IsEditor = IsEditor };
        return PackagedFolder == null ? options : options with { PackagedFolder = FullPath(PackagedFolder) };
    }

    static string FullPath(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    string MakeDataFolder()
    {
        var folder = DataFolder ?? Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "DiscoverVastil");
        try
        {
            return FullPath(Directory.CreateDirectory(folder).FullName);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartFailure($"The data folder \"{folder}\" cannot be made; give another with --data-dir. ({failure.Message})");
        }
    }
}
