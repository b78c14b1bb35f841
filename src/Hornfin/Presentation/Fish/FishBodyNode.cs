using Hornfin.Engine.Scene;

namespace Hornfin.Presentation;

/// <summary>A fish skin shown by screens (result, unlock, shop): the animated body of an interface node.</summary>
public sealed class FishBodyNode
{
    private readonly Func<int> _wanted;

    public FishBodyNode(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        BodyGraphic = node.GetComponent<AnimatedBody>() ?? node.AddComponent(new AnimatedBody());
        _wanted = () => Id;
    }

    public AnimatedBody BodyGraphic { get; }

    /// <summary>The fish skin shown; 0 = none.</summary>
    public int Id { get; private set; }

    /// <summary>Shows skin <paramref name="id"/>; false when it is the one shown already.</summary>
    public bool RefreshFish(int id)
    {
        if (id == Id) return false;
        ClearBody();
        Id = id;
        FishSkinLoader.Load(BodyGraphic, id, _wanted);
        return true;
    }

    /// <summary>Lets go of the skin (closing a screen).</summary>
    public void ClearBody()
    {
        Id = 0;
        FishSkinLoader.Unload(BodyGraphic);
    }
}
