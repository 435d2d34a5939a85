using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace DeadEnd.Game.Screens;

/// <summary>The privacy page as plain lines for the in-game policy panel, for when no browser can be opened.</summary>
public static partial class PolicyText
{
    public const int LineWidth = 64;

    /// <summary>Shown if the shipped page itself cannot be read.</summary>
    public static readonly string[] Fallback =
    {
        "The game sends nothing anywhere: no network connections,",
        "no analytics, no tracking and no accounts.",
        "",
        "Your rank, kills, high score, chosen survivor and whether you",
        "accepted this notice are kept in saves.json, your settings in",
        "options.json, in the game's data folder on this computer.",
        "Your last 20 games and your best one are kept there as",
        "replays (the keys and buttons pressed), in replays/.",
        "Delete that folder and the log folder to remove everything.",
    };

    public static string[] Load(string? htmlFile)
    {
        try
        {
            if (htmlFile != null && File.Exists(htmlFile)) return FromHtml(File.ReadAllText(htmlFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return Fallback;
    }

    /// <summary>Drops the head, turns block ends into line breaks and list items into bullets, and wraps at <see cref="LineWidth"/>.</summary>
    public static string[] FromHtml(string html)
    {
        // The page's own line breaks mean nothing; only its tags make lines.
        string body = Regex.Replace(HeadPart().Replace(html, ""), @"\s+", " ");
        body = Regex.Replace(body, @"<li[^>]*>", "\n- ", RegexOptions.IgnoreCase);
        body = Regex.Replace(body, @"</(p|h1|h2|h3|div|ul|footer)>", "\n\n", RegexOptions.IgnoreCase);
        body = Regex.Replace(body, @"<br\s*/?>", "\n", RegexOptions.IgnoreCase);
        body = Regex.Replace(body, @"<(h1|h2)[^>]*>", "\n", RegexOptions.IgnoreCase);
        body = WebUtility.HtmlDecode(Regex.Replace(body, "<[^>]+>", ""));
        // The game's font has no curly quotes or long dashes.
        body = body.Replace('\u2014', '-').Replace('\u2013', '-').Replace('\u2019', '\'').Replace('\u201c', '"').Replace('\u201d', '"');
        var lines = new List<string>();
        bool blank = true;
        foreach (var raw in body.Split('\n'))
        {
            string text = Regex.Replace(raw, @"\s+", " ").Trim();
            if (text.Length == 0)
            {
                if (!blank) lines.Add("");
                blank = true;
                continue;
            }
            Wrap(text, lines);
            blank = false;
        }
        while (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        return lines.Count > 0 ? lines.ToArray() : Fallback;
    }

    private static void Wrap(string text, List<string> into)
    {
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > LineWidth)
            {
                into.Add(line.ToString());
                line.Clear().Append(text.StartsWith("- ", StringComparison.Ordinal) ? "  " : "");
            }
            if (line.Length > 0 && line.ToString().Trim().Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) into.Add(line.ToString());
    }

    [GeneratedRegex(@"<head.*?</head>", RegexOptions.Singleline | RegexOptions.IgnoreCase)]
    private static partial Regex HeadPart();
}
