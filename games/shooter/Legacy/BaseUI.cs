using Platform.Scene;

namespace HotFix_Valdrin.Legacy;

/// <summary>
/// The base of the older panels: when created it indexes its children tagged "UI" by name (inactive ones
/// too; the first of a name wins), then runs <see cref="Init"/>. The hooks below are empty here.
/// </summary>
public class BaseUI : Behaviour
{
    public const string UiTag = "UI";

    public Dictionary<string, SceneObject> UI { get; } = new(StringComparer.Ordinal);

    public UIPathData? CurPath { get; set; }

    protected override void Created()
    {
        Index(Transform);
        Init();
    }

    protected override void Started() => OnStart();

    protected override void Tick() => OnUpdate();

    protected override void Activated() => OnEnabled();

    protected override void Deactivated() => OnDisabled();

    protected override void Destroyed() => OnDestroyed();

    protected override void LateTick() => OnLateUpdate();

    public virtual void Init()
    {
    }

    public virtual void OnStart()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnEnabled()
    {
    }

    public virtual void OnDisabled()
    {
    }

    public virtual void OnDestroyed()
    {
    }

    public virtual void OnLateUpdate()
    {
    }

    public void ActiveUI() => SceneObject.SetActive(true);

    public void DisActiveUI() => SceneObject.SetActive(false);

    public void DestroyUI() => SceneObject.Destroy();

    private void Index(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.CompareTag(UiTag))
            {
                UI.TryAdd(child.SceneObject.Name, child.SceneObject);
            }

            Index(child);
        }
    }
}
