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
        var members = ((string Name, int Position, Type Kind)[])binding.GetField("Members")!.GetValue(null)!;
        var made = binding.GetMethod("CreateInstance")!.Invoke(null, null);
        Assert.True(made is not null, $"{binding.Name}: the package cannot make its component.");
        foreach (var (name, position, kind) in members)
        {
            var value = binding.GetField(name)!.GetValue(made);
            Assert.True(value is not null && value.GetType() == kind, $"{binding.Name}.{name}: child {position} is not a {kind.Name}.");
            Assert.Equal(name[2..], ((UiElement)value!).Name);
        }
    }

    [Fact]
    public void The_binders_register_every_address_once()
    {
        BaseSkins.BaseSkinsBinder.BindAll();
        Base.BaseBinder.BindAll();
        Assert.Equal(11, BaseSkins.BaseSkinsBinder.Bindings.Count);
        Assert.Equal(typeof(BaseSkins.UI_TopUI), BaseSkins.BaseSkinsBinder.Bindings[BaseSkins.UI_TopUI.URL]);
        Assert.Equal(typeof(Base.UI_TopUI), Base.BaseBinder.Bindings[Base.UI_TopUI.URL]);
    }
}
