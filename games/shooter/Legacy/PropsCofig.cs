namespace HotFix_Valdrin.Legacy;

/// <summary>An older empty record kept for the templates and code that name it.</summary>
public sealed class PropsCofig
{
}
