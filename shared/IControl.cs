namespace Shared;

/// <summary>Told by the pool when its object is taken out or put back.</summary>
public interface IControl
{
    /// <summary>The object was just taken out, placed and activated; the caller's own set-up comes after.</summary>
    void Spawn();

    /// <summary>The object is about to be deactivated and returned.</summary>
    void UnSpawn();
}
