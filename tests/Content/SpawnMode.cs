/*
 * Offers two values, Single being zero and so the default.
 */
namespace Tests.Content;

public enum SpawnMode
{
    Single,
    Burst,
}
