using Tamberlow.Game.Foundation.Localisation;

namespace Tamberlow.Game.Foundation.Saves;

/// <summary>What a fresh settings record takes from the running platform and the player's language.</summary>
public readonly record struct PlatformSettings(int Fps, int QualityLevel, string Language);

/// <summary>The player's settings; stored as "settings_data", cached as <see cref="Instance"/>.</summary>
public sealed class Settings
{
    /// <summary>
    /// The platform's current frame rate and quality level and the language picked from the device's; the
    /// start-up code sets it once the platform is up.
    /// </summary>
    public static Func<PlatformSettings> PlatformDefaults = static () =>
        new PlatformSettings(Utils.FPS[0], 2, I18n.ParseLang(I18n.ReadDeviceLanguage()));

    static readonly StorageCache<Settings> _instance = new(DataManager.GetSettings);

    /// <summary>Target frame rate, one of <see cref="Utils.FPS"/> (-1 = the platform's default).</summary>
    public int fps = Utils.FPS[0];
    public string language = "";
    /// <summary>Quality preset 0, 1 or 2.</summary>
    public int qualityLevel;
    /// <summary>Interface scale factor.</summary>
    public float screenResolution = 1f;
    public bool shadows;
    public bool renderClouds = true;
    public bool postProcessing;
    public bool leaderboardAnimations = true;
    /// <summary>0 to 100.</summary>
    public float musicVolume = 100f;
    /// <summary>0 to 100.</summary>
    public float gameVolume = 100f;
    public int version = 1;

    /// <summary>The cached settings, read from the store on first use.</summary>
    public static Settings Instance => _instance.Value;

    public static Settings Create()
    {
        PlatformSettings platform = PlatformDefaults();
        return new Settings
        {
            fps = platform.Fps,
            language = platform.Language,
            qualityLevel = platform.QualityLevel,
            shadows = platform.QualityLevel > 0,
            postProcessing = platform.QualityLevel > 0,
        };
    }

    /// <summary>Reads the stored settings again and makes them the cached instance.</summary>
    public static void Load() => _instance.Value = DataManager.GetSettings();

    /// <summary>Writes "settings_data"; flushes the store too when <paramref name="save"/> is true.</summary>
    public void Save(bool save)
    {
        DataManager.SaveSettings(this);
        if (save) DataManager.Save();
    }
}
