using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Services;

/// <summary>
/// Base of every pooled effect. An instance is free while <see cref="isUsing"/> is false; one of
/// the <c>Active</c> overloads hands it out (and sets the flag), <see cref="Deactive"/> gives it back.
/// </summary>
public abstract class EffectAbstract : Component
{
    public bool isUsing;

    public virtual void Active() { }

    public virtual void Active(Transform parent) { }

    public virtual void Active(SpriteRenderer sr) { }

    public abstract void Active(Vector3 pos, Color color);

    public abstract void Active(Vector3 pos);

    public abstract void Active(Vector3 pos, Vector3 direction);

    public abstract bool IsUsing();

    public virtual void Deactive()
    {
        GameObject.SetActive(false);
        isUsing = false;
    }
}
