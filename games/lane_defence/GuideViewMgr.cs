using Platform.Timing;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>Holds the one guide view open now.</summary>
public sealed class GuideViewMgr : Singleton<GuideViewMgr>
{
    public GuideView? guideView;

    /// <summary>Stores the step, closes the open view and opens step <paramref name="id"/> (a text panel or the hand).</summary>
    public void OpenGuideView(int id, bool flag)
    {
        CharacterStats.Instance.SaveGuide(id).Forget(Platform.World.Current?.Log);
        Close();
        guideView = new GuideView(id, flag);
    }

    public void Close()
    {
        guideView?.Close();
        guideView = null;
    }
}
