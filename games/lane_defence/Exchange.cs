namespace HotFix_NerrowThird;

/// <summary>What a slot receives from a drop on the board.</summary>
public interface Exchange
{
    void DelectHero();

    void IsOmbrel(int name, int level);

    void HeroTransposition(int name, int level);
}
