namespace Quillbrook.Game.Levels;

public interface IUpdateable
{
    void OnUpdate(float dt);
}
