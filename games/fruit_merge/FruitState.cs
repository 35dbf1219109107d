/*
 * Stages of a fruit: Standby while held, Falling once released, Collisioned after touching floor
 * or fruit; merged fruits start as Defind.
 */
namespace HotFix_Project;

public enum FruitState
{
    Defind = 0,
    Standby = 1,
    Falling = 2,
    Collisioned = 3,
}
