using Hornfin.Engine.Scene;

namespace Hornfin.Presentation;

/// <summary>An effect played by the animated body of its child "EffectAnimation".</summary>
public class AnimEffectEntity : EffectEntity
{
    public const string AnimationNodeName = "EffectAnimation";

    public AnimatedBody? Anim { get; private set; }

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Anim = Node.Find(AnimationNodeName)?.GetComponent<AnimatedBody>();
    }

    /// <summary>Starts the auto-hide, then the current animation from its beginning, looping only without a stay time.</summary>
    public override void Play()
    {
        base.Play();
        Anim?.Restart(loop: Data is not { StayTime: > 0f });
    }
}
