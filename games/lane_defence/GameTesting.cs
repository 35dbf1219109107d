using Platform.Scene;

namespace HotFix_NerrowThird;

/// <summary>Carried by templates; it has no behaviour of its own.</summary>
public sealed class GameTesting : Behaviour
{
}
