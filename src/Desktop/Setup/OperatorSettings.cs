using System.Text.Json;
using DeadEnd.Engine;
using DeadEnd.Game;

namespace DeadEnd.Desktop.Setup;

/// <summary>
/// Settings an operator may change without a rebuild: an optional settings.json in the data folder, then
/// environment variables on top. Anything missing or unusable keeps the safe default (the shipped page).
/// </summary>
public static class OperatorSettings
{
    public const string PrivacyUrlVariable = "DEADEND_PRIVACY_URL";
    private const string PrivacyKey = "privacyPageAddress";

    public static void Apply(GameSettings settings, string settingsFile, Func<string, string?> env, GameLog log)
    {
        if (ReadFile(settingsFile, log) is { } fromFile) Use(settings, fromFile, settingsFile, log);
        if (env(PrivacyUrlVariable) is { Length: > 0 } fromEnv) Use(settings, fromEnv, PrivacyUrlVariable, log);
    }

    private static void Use(GameSettings settings, string address, string source, GameLog log)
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

    private static string? ReadFile(string path, GameLog log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (string.Equals(p.Name, PrivacyKey, StringComparison.OrdinalIgnoreCase) && p.Value.ValueKind == JsonValueKind.String)
                    return p.Value.GetString();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Info($"Settings file {path} could not be read ({e.Message}); using defaults");
            return null;
        }
    }
}
