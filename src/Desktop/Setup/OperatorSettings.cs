using System.Text.Json;
using DeadEnd.Engine;
using DeadEnd.Game;

namespace DeadEnd.Desktop.Setup;

/// <summary>
/// Settings an operator may change without a rebuild: an optional settings.json in the data folder, then
/// environment variables on top. Anything missing or unusable keeps the safe default. The advertising ids
/// are never written to the log, only where they came from.
/// </summary>
public static class OperatorSettings
{
    public const string PrivacyUrlVariable = "DEADEND_PRIVACY_URL";
    public const string AdApplicationIdVariable = "DEADEND_AD_APP_ID";
    public const string AdBannerUnitIdVariable = "DEADEND_AD_BANNER_UNIT_ID";
    private const string PrivacyKey = "privacyPageAddress";
    private const string AdApplicationIdKey = "adApplicationId";
    private const string AdBannerUnitIdKey = "adBannerUnitId";
    /// <summary>Longest id accepted; real ones are well under it.</summary>
    public const int MaxIdLength = 128;

    public static void Apply(GameSettings settings, string settingsFile, Func<string, string?> env, GameLog log)
    {
        var file = ReadFile(settingsFile, log);
        if (file != null && file.TryGetValue(PrivacyKey, out var fromFile)) UsePrivacy(settings, fromFile, settingsFile, log);
        if (env(PrivacyUrlVariable) is { Length: > 0 } fromEnv) UsePrivacy(settings, fromEnv, PrivacyUrlVariable, log);

        UseId(file, AdApplicationIdKey, settingsFile, env, AdApplicationIdVariable, "Advertising application id", log, v => settings.AdApplicationId = v);
        UseId(file, AdBannerUnitIdKey, settingsFile, env, AdBannerUnitIdVariable, "Advertising banner unit id", log, v => settings.AdBannerUnitId = v);
    }

    private static void UsePrivacy(GameSettings settings, string address, string source, GameLog log)
    {
        if (WebAddress.IsAllowed(address, GameSettings.ShippedPrivacyPage))
        {
            settings.PrivacyPageAddress = address;
            log.Info($"Privacy page address taken from {source}");
        }
        else
        {
            log.Info($"Privacy page address from {source} is not an http(s) address; keeping {settings.PrivacyPageAddress}");
        }
    }

    private static void UseId(Dictionary<string, string>? file, string key, string settingsFile, Func<string, string?> env, string variable,
        string what, GameLog log, Action<string> set)
    {
        if (file != null && file.TryGetValue(key, out var fromFile)) UseId(fromFile, settingsFile, what, log, set);
        if (env(variable) is { Length: > 0 } fromEnv) UseId(fromEnv, variable, what, log, set);
    }

    private static void UseId(string value, string source, string what, GameLog log, Action<string> set)
    {
        if (IsUsableId(value))
        {
            set(value);
            log.Info($"{what} taken from {source}");
        }
        else
        {
            log.Info($"{what} from {source} is empty, too long or has unusual characters; keeping the previous one");
        }
    }

    /// <summary>Printable ASCII without spaces, 1 to <see cref="MaxIdLength"/> characters (ids look like "ca-app-pub-123~456").</summary>
    public static bool IsUsableId(string value)
    {
        if (value.Length is 0 or > MaxIdLength) return false;
        foreach (char ch in value)
            if (ch <= ' ' || ch > '~') return false;
        return true;
    }

    /// <summary>The file's string values by key (keys compared without case), or none when it is missing or unreadable.</summary>
    private static Dictionary<string, string>? ReadFile(string path, GameLog log)
    {
        // Only a regular file of sane length is read; a link, a folder, a pipe or a huge file is set aside.
        var read = BoundedFile.Read(path, BoundedFile.JsonLimit);
        if (read.State == BoundedFileState.Missing) return null;
        if (!read.Ok)
        {
            AtomicFile.SetAside(path, "Settings", log, $"are not usable ({read.Why})", ", using defaults");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(read.Text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Info($"Settings file {path} could not be read ({e.Message}); using defaults");
            return null;
        }
    }
}
