using Platform.Scene;

namespace HotFix_Valdrin.Legacy;

// The older templates name the component so.
#pragma warning disable CS8981

/// <summary>An older empty component kept so that templates naming it still load.</summary>
public sealed class shell : Behaviour
{
}
