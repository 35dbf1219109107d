/*
 * Compares the UI_ classes of the BaseSkins namespace with the components that the package really
 * builds. Reflection finds the classes and reads each one's static Members, URL and
 * CreateInstance, so the two theories run once for each class. The first checks the filled fields
 * of a created instance, the second that BindAll makes the toolkit build the binding class itself.
 * The last test covers a second binder that claims an address already bound.
 */
using System.Reflection;
using HotFix_NerrowThird;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.LaneDefence;

/// <summary>The package "BaseSkins" against its binding classes: every bound child at its position, of its type.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class LaneDefenceBindingTests
{
    public static TheoryData<Type> Bindings()
    {
        var data = new TheoryData<Type>();
        // Selected by namespace and prefix, so a new binding class is tested without being listed;
        // the ordering keeps the cases in a stable sequence.
        foreach (var type in typeof(GameAppThird).Assembly.GetTypes().Where(t => t.Namespace == "BaseSkins" && t.Name.StartsWith("UI_", StringComparison.Ordinal)).OrderBy(t => t.Name))
        {
            data.Add(type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Bindings))]
    public void Each_bound_child_stands_where_its_binding_expects_it(Type binding)
    {
        using var run = new LaneDefenceRun().Enter();
        // The cast needs exactly this tuple shape, and the member names are plain strings, so
        // renaming Members in a binding breaks the test only at run time.
        var members = ((string Name, int Position, Type Kind)[])binding.GetField("Members")!.GetValue(null)!;
        var made = binding.GetMethod("CreateInstance")!.Invoke(null, null);
        Assert.True(made is not null, $"{binding.Name}: the package cannot make its component.");
        foreach (var (name, position, kind) in members)
        {
            var value = binding.GetField(name)!.GetValue(made);
            // The types must be equal; a subclass of the expected kind fails too.
            Assert.True(value is not null && value.GetType() == kind, $"{binding.Name}.{name}: child {position} is not a {kind.Name}.");
            // Field names carry a two-character prefix that the child lacks: m_wava belongs to the
            // child wava.
            Assert.Equal(name[2..], ((UiElement)value!).Name);
        }
    }

    [Theory]
    [MemberData(nameof(Bindings))]
    public void After_BindAll_the_toolkit_makes_the_binding_for_its_address_with_its_members_filled(Type binding)
    {
        using var run = new LaneDefenceRun().Enter();
        var ui = UiSystem.Current!;
        var url = (string)binding.GetField("URL")!.GetValue(null)!;
        var plain = ui.CreateFromUrl(url);
        Assert.True(plain is not null, $"{binding.Name}: no component with the address {url}.");
        // Before BindAll the address yields a plain component, which proves that the change below
        // comes from the binder.
        Assert.False(plain.GetType() == binding);

        BaseSkins.BaseSkinsBinder.BindAll();
        var members = ((string Name, int Position, Type Kind)[])binding.GetField("Members")!.GetValue(null)!;
        // Both ways of creating a component, by address and by package and name, must honour the
        // binding.
        foreach (var made in new[] { ui.CreateFromUrl(url), ui.CreateComponent("BaseSkins", plain.Name) })
        {
            Assert.IsType(binding, made);
            foreach (var (name, _, _) in members)
            {
                Assert.Same(made!.GetChild(name[2..]), binding.GetField(name)!.GetValue(made));
            }
        }
    }

    [Fact]
    public void The_older_binder_takes_the_top_bar_address_over_and_names_a_package_the_bundle_lacks()
    {
        using var run = new LaneDefenceRun().Enter();
        var ui = UiSystem.Current!;
        BaseSkins.BaseSkinsBinder.BindAll();
        // Must run second: the later registration for an address wins.
        Base.BaseBinder.BindAll();
        var top = Assert.IsType<Base.UI_TopUI>(ui.CreateFromUrl(Base.UI_TopUI.URL));
        Assert.Same(top.GetChild("wava"), top.m_wava);
        // CreateInstance gives null because it asks for its package by name, while the address
        // above still resolves.
        Assert.Null(Base.UI_TopUI.CreateInstance());
    }
}
