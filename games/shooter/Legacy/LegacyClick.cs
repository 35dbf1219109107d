using System.Reflection;
using Platform.Scene;
using Platform.Widgets;

namespace HotFix_Valdrin.Legacy;

/// <summary>
/// Wires the button on its object to a public method of a screen component, as the older scenes set in
/// their designer: <see cref="target"/> holds the component named <see cref="component"/>, whose method
/// <see cref="method"/> takes nothing or one integer (<see cref="argument"/>); what it answers is dropped. Resolved once, when started.
/// </summary>
public sealed class LegacyClick : Behaviour
{
    public SceneObject? target;
    public string component = string.Empty;
    public string method = string.Empty;
    public int argument;
    public bool hasArgument;

    [NonSerialized]
    private Action? _call;

    protected override void Started()
    {
        var button = SceneObject.GetComponent<WidgetButton>();
        var host = target ?? SceneObject;
        Component? owner = null;
        for (var i = 0; i < host.ComponentCount; i++)
        {
            if (host.GetComponentAt(i).GetType().Name == component)
            {
                owner = host.GetComponentAt(i);
                break;
            }
        }

        var info = owner?.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, hasArgument ? [typeof(int)] : Type.EmptyTypes);
        if (button is null || owner is null || info is null)
        {
            World!.Log.Error($"LegacyClick on '{Name}': no button, or no method {component}.{method} on '{host.Name}'.");
            return;
        }

        // A click is rare: a reflective call per click is cheap, and the method may answer something.
        object?[]? args = hasArgument ? [argument] : null;
        _call = () => info.Invoke(owner, args);
        button.AddClickListener(_call);
    }

    protected override void Destroyed()
    {
        if (_call is not null)
        {
            SceneObject.GetComponent<WidgetButton>()?.RemoveClickListener(_call);
        }
    }
}
