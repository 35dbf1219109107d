using System.Numerics;
using Platform.Scene;

namespace HotFix_NerrowThird;

/// <summary>Removes a toast after 0.5 s of game time; it rises 0.005 world units every frame meanwhile.</summary>
public sealed class TimeDelectThird : Behaviour
{
    public float time;

    protected override void Tick()
    {
        time += World!.Time.DeltaTime;
        if (time >= 0.5f)
        {
            SceneObject.Destroy();
        }

        Transform.Position += new Vector3(0, 0.005f, 0);
    }
}
