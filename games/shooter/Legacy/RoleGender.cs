/*
 * Two fixed values; the loading screen's roleType starts as Male.
 */
namespace HotFix_Valdrin.Legacy;

public enum RoleGender
{
    Female = 0,
    Male = 1,
}
