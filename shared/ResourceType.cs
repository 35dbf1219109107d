/*
 * Numbers the resource kinds from 0, so an unset value reads as Role.
 */
namespace Shared;

public enum ResourceType
{
    Role = 0,
    Enemy = 1,
    UIScene = 2,
    UIWindow = 3,
    Image = 4,
    MapObject = 5,
    BOX = 6,
    Bullet = 7,
    Voice = 8,
    UI = 9,
}
