namespace FishSchool;

/// <summary>The fish kinds from smallest to largest; compared by number.</summary>
public enum FishType
{
    One = 0,
    Two = 1,
    Three = 2,
    Four = 3,
    Five = 4,
    Six = 5,
    Seven = 6,
    Eight = 7,
    Nine = 8,
    Ten = 9,
    Eleven = 10,
    Twelve = 11,
    Thirteen = 12,
    Fourteen = 13,
    Fifteen = 14,
    Sixteen = 15,
    Seventeen = 16,
    Eightteen = 17,
    Nineteen = 18,
    Twenty = 19,
}
