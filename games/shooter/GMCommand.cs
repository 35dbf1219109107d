using System.Globalization;
using Shared;

namespace HotFix_Valdrin;

/// <summary>
/// The debug panel's commands: "lv N" plays level N at once, "pass N" stores three stars for level N,
/// "coin N" adds N coins, "pass2 N M" stores three stars for levels N to M and raises the won level to M.
/// Words are split at spaces with empty ones dropped; a missing or non-number word ignores the command.
/// </summary>
public static class GMCommand
{
    public const string AllStars = "111";

    /// <summary>Runs one command; the task finishes when what it stored has been answered. False when nothing was done.</summary>
    public static async Task<bool> Run(string? input)
    {
        if (string.IsNullOrEmpty(input))
        {
            return false;
        }

        var words = input.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2 || !Number(words[1], out var n))
        {
            return false;
        }

        var store = PlayerData.Instance;
        switch (words[0])
        {
            case "lv":
                // The battle set-up prepares the run itself, once, before its objects exist.
                Player_Gameclass.gamelevel = n;
                if (Platform.World.Current?.Find("CheckWin") is { } chapterPopup)
                {
                    chapterPopup.Destroy();
                }

                if (GameApp.Instance is not { } app)
                {
                    return false;
                }

                app.LoadBattleScene();
                if (app.BattleBuilt is { } built)
                {
                    await built;
                }

                return true;
            case "pass":
                await store.SaveLevelStart(n, AllStars);
                return true;
            case "coin":
                await store.SaveGoldCoin(n);
                return true;
            case "pass2":
                if (words.Length < 3 || !Number(words[2], out var m))
                {
                    return false;
                }

                for (var level = n; level <= m; level++)
                {
                    await store.SaveLevelStart(level, AllStars);
                }

                await store.SaveLevel(m);
                return true;
            default:
                return false;
        }
    }

    private static bool Number(string word, out int value) =>
        int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
