using System.Numerics;
using Platform.Scene;

namespace HotFix_Valdrin.Legacy;

/// <summary>A chapter entry of the older screens; its steps do nothing.</summary>
public sealed class ChapterItem : Behaviour
{
    public void Init(Vector3 position, int chapter)
    {
        _ = position;
        _ = chapter;
    }
}
