namespace Quillbrook.Game;

public interface IUpdateable
{
    void OnUpdate(float dt);
}
