using System.Numerics;
using Hornfin.Engine.Scene;

namespace Hornfin.Presentation;

/// <summary>A buff's particle effect, which can fade out smoothly instead of vanishing.</summary>
public class BuffEffectEntity : EffectEntity
{
    private bool _smoothHiding;
    private bool _shrinking;
    private float _smoothTime;
    private float _smoothElapsed;
    private Vector3 _startScale;

    /// <summary>The first particle effect in the entity's tree.</summary>
    public ParticleEmitter? Particle { get; private set; }

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Particle = Node.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
    }

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (Entity.IsShown) Particle?.Play();
    }

    /// <summary>
    /// Stops the particles; then shrinks to nothing in <paramref name="time"/> seconds of game time
    /// (<paramref name="scale"/>) or waits that long in real time, and hides. Hiding first cuts it short.
    /// </summary>
    public void SmoothHide(float time, bool scale)
    {
        Particle?.Stop();
        _smoothHiding = true;
        _shrinking = scale;
        _smoothTime = time;
        _smoothElapsed = 0f;
        _startScale = Node.LocalScale;
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!_smoothHiding || !Entity.IsShown) return;
        _smoothElapsed += _shrinking ? elapseSeconds : realElapseSeconds;
        var done = _smoothElapsed >= _smoothTime;
        if (_shrinking) Node.LocalScale = done ? Vector3.Zero : _startScale * (1f - _smoothElapsed / _smoothTime);
        if (!done) return;
        _smoothHiding = false;
        EntityExtensionBase.HideChangeParentEntity(Id);
    }

    protected internal override void OnHide(bool isShutdown, object? userData)
    {
        _smoothHiding = false;
        Particle?.Stop(clear: true);
        base.OnHide(isShutdown, userData);
    }
}
