using System.Reflection;
using Platform.Scene;

namespace Tests.Core;

public sealed class LifecycleFlagTests
{
    public static TheoryData<Type> FlagHolders => new() { typeof(SceneObject), typeof(Component), typeof(Behaviour) };

    // Only the world's lifecycle may change these flags, so no code can write them as fields.
    [Theory]
    [MemberData(nameof(FlagHolders))]
    public void Lifecycle_flags_are_private_fields(Type holder)
    {
        var flags = holder.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => f.FieldType == typeof(bool))
            .ToList();

        Assert.NotEmpty(flags);
        Assert.All(flags, f => Assert.True(f.IsPrivate, $"{holder.Name}.{f.Name} is visible outside its type"));
    }
}
