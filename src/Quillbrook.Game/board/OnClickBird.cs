using Quillbrook.Engine;

namespace Quillbrook.Game.Board;

/// <summary>On a bird's collider object: a press picks the bird.</summary>
public sealed class OnClickBird : Component, IPointerDownHandler
{
    public BirdControll? bird;

    public void OnPointerDown(PointerEvent e)
    {
        if (bird is not null) GameControll.instace?.SelectBirdy(bird);
    }
}
