using Shared;

namespace HotFix_Valdrin;

/// <summary>Opens the battle's result and pause screens by name, and popup texts.</summary>
public sealed class UIManagerKelvane : Singleton<UIManagerKelvane>
{
    /// <summary>"GameWin", "GameLose" or "GameStop" open that screen; any other name does nothing.</summary>
    public object? OpenView(string? name)
    {
        object? view = name switch
        {
            "GameWin" => new GameWinKelvane(),
            "GameLose" => new GameLoseKelvane(),
            "GameStop" => new GameStopKelvane(),
            _ => null,
        };
        return view;
    }

    /// <summary>Ordinary: a short toast; Resident: a text panel; other kinds do nothing.</summary>
    public object? OpenPopupText(PopupType type, string text) => type switch
    {
        PopupType.Ordinary => new TextPopupKelvane(text),
        PopupType.Resident => new TextDes(text),
        _ => null,
    };
}
