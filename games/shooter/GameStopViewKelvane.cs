using Platform.Scene;

namespace HotFix_Valdrin;

/// <summary>An older pause view a template may carry; it does nothing.</summary>
public sealed class GameStopViewKelvane : Behaviour
{
}
