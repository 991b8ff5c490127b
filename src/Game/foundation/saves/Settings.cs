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

    const float DefaultVolume = 100f, MaxVolume = 100f;
    const float DefaultScreenResolution = 1f, MinScreenResolution = 0.4f, MaxScreenResolution = 2f;
    const int MaxQualityLevel = 2;

    static readonly StorageCache<Settings> _instance = new(DataManager.GetSettings);

    /// <summary>Target frame rate, one of <see cref="Utils.FPS"/> (-1 = the platform's default).</summary>
    public int fps = Utils.FPS[0];
    public string language = "";
    /// <summary>Quality preset 0, 1 or 2.</summary>
    public int qualityLevel;
    /// <summary>Interface scale factor.</summary>
    public float screenResolution = DefaultScreenResolution;
    public bool shadows;
    public bool renderClouds = true;
    public bool postProcessing;
    public bool leaderboardAnimations = true;
    /// <summary>0 to 100.</summary>
    public float musicVolume = DefaultVolume;
    /// <summary>0 to 100.</summary>
    public float gameVolume = DefaultVolume;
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

    /// <summary>
    /// Brings stored values back within their ranges: volumes 0 … 100, the interface scale 0.4 … 2 (a value that
    /// is no number gets the default), the quality preset 0 … 2 and a frame rate of <see cref="Utils.FPS"/>.
    /// </summary>
    internal Settings Clamped()
    {
        musicVolume = Within(musicVolume, 0f, MaxVolume, DefaultVolume);
        gameVolume = Within(gameVolume, 0f, MaxVolume, DefaultVolume);
        screenResolution = Within(screenResolution, MinScreenResolution, MaxScreenResolution, DefaultScreenResolution);
        qualityLevel = Math.Clamp(qualityLevel, 0, MaxQualityLevel);
        if (Array.IndexOf(Utils.FPS, fps) < 0) fps = Utils.FPS[0];
        return this;
    }

    static float Within(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;

    /// <summary>Reads the stored settings again and makes them the cached instance.</summary>
    public static void Load() => _instance.Value = DataManager.GetSettings();

    /// <summary>Writes "settings_data"; flushes the store too when <paramref name="save"/> is true.</summary>
    public void Save(bool save)
    {
        DataManager.SaveSettings(this);
        if (save) DataManager.Save();
    }
}
