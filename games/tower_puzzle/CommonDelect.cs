namespace HotFix_Zantor;

/// <summary>A floor object: an enemy dies or a prop is used up.</summary>
public interface CommonDelect
{
    void SetDath();
}
