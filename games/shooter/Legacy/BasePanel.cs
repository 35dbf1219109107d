/*
 * Init runs when the object is created and finds or adds the canvas group that showing and hiding
 * act on. OnShow and OnHide move its three settings and isActived together; without a group
 * neither changes anything. Hiding leaves the scene object active, while OnClose destroys it.
 */
using Platform.Widgets;

namespace HotFix_Valdrin.Legacy;

/// <summary>An older panel: shown and hidden through its canvas group; closing destroys it.</summary>
public class BasePanel : BaseUI
{
    public bool isActived;

    public WidgetGroup? curRootCanvasGp;

    public bool IsActive => isActived;

    public override void Init() => curRootCanvasGp = SceneObject.GetComponent<WidgetGroup>() ?? SceneObject.AddComponent<WidgetGroup>();

    public virtual void OnShow()
    {
        if (curRootCanvasGp is not { } group)
        {
            return;
        }

        group.Alpha = 1f;
        group.BlocksHits = true;
        group.Interactable = true;
        isActived = true;
    }

    public virtual void OnHide()
    {
        if (curRootCanvasGp is not { } group)
        {
            return;
        }

        group.Alpha = 0f;
        group.BlocksHits = false;
        group.Interactable = false;
        isActived = false;
    }

    public virtual void OnClose() => SceneObject.Destroy();
}
