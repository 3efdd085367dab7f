using System.Numerics;

namespace Quillbrook.Game.Levels;

public interface IHint
{
    void ShowHint();
}

public interface IHintCheckPoint
{
    bool IsPassed();
    Vector3 GetPos();
}
