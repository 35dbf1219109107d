/*
 * Maps view names and popup types to the objects that show them, keeping no reference to what it
 * creates.
 */
using Shared;

namespace HotFix_Zantor;

/// <summary>Opens game 6's win and lose views by name.</summary>
public sealed class UIManagerSixth : Singleton<UIManagerSixth>
{
    public void OpenView(string? name)
    {
        // The match is exact and case-sensitive; null or any other name opens nothing.
        switch (name)
        {
            case "GameLose":
                _ = new GameLoseHero();
                break;
            case "GameWin":
                new GameWinHero().GameWinHeroSixth();
                break;
        }
    }

    public void OpenPopupText(PopupType type, string content)
    {
        if (type == PopupType.Ordinary)
        {
            _ = new TextPopupHero(content);
        }
    }
}
