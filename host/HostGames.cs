namespace Host;

/// <summary>
/// The games the host can start, one line each as they are built:
/// <c>catalog.UseApplication&lt;AppComponent&gt;(number)</c> for games 1, 3, 4 and 5,
/// <c>catalog.UseEntry&lt;EntryComponent&gt;(number, static e =&gt; e.QuitGame())</c> for games 2, 6 and 7.
/// </summary>
public static class HostGames
{
    public static void Register(GameCatalog catalog)
    {
        catalog.UseApplication<HotFix_Project.GameAppOrvalo>(1);
        catalog.UseApplication<FishSchool.GameAppTesmir>(4);
        catalog.UseApplication<CarPuzzle.GameAppRuvak>(3);
        catalog.UseEntry<HotFix_NerrowThird.GameAppStartThird>(2, static e => e.QuitGame());
        catalog.UseEntry<HotFix_Zantor.GameAppStartSixth>(6, static e => e.QuitGame());
        catalog.UseApplication<Runner.GameAppBrimlo>(5);
        catalog.UseEntry<HotFix_Valdrin.GameAppStart>(7, static e => e.QuitGame());
    }
}
