using Platform.Timing;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>Opens game 2's result views by name and its toasts by kind.</summary>
public sealed class UIManagerThird : Singleton<UIManagerThird>
{
    public void OpenView(string? name)
    {
        switch (name)
        {
            case "GameLose":
                _ = new GameLoseThird();
                break;
            case "GameWin":
                new GameWinThird().GameWinThirdFunc().Forget(Platform.World.Current?.Log);
                break;
        }
    }

    /// <summary>An ordinary toast; game 2 shows nothing for the resident kind.</summary>
    public void OpenPopupText(PopupType type, string content)
    {
        if (type == PopupType.Ordinary)
        {
            _ = new TextPopupThird(content);
        }
    }
}
