using Platform.Scene;

namespace Tests.Content.Right;

/// <summary>Shares its short name with <see cref="Left.Twin"/>, so templates must name it in full.</summary>
public sealed class Twin : Behaviour
{
}
