namespace Quillbrook.Game.Board;

/// <summary>The kind of a bird; two birds match when their kinds are equal.</summary>
public enum BirdName
{
    Bird_1 = 0,
    Bird_2 = 1,
    Bird_3 = 2,
    Bird_4 = 3,
    Bird_5 = 4,
    Bird_6 = 5,
    Bird_7 = 6,
}
