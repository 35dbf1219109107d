using Platform.Scene;

namespace Tests.Content.Left;

/// <summary>Shares its short name with <see cref="Right.Twin"/>, so templates must name it in full.</summary>
public sealed class Twin : Behaviour
{
}
