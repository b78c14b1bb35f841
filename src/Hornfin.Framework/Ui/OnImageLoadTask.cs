using Hornfin.Engine.Scene;
using Hornfin.Engine.Sprites;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

/// <summary>A request waiting for its atlas: a sprite for an image or a scene sprite, or the whole atlas for a callback.</summary>
public readonly record struct OnImageLoadTask(
    Image? Img,
    SpriteRenderer? Renderer,
    bool SetNativeSize,
    string AtlasImageName,
    Action<SpriteAtlas>? AtlasCallback,
    Action<Sprite?>? SpriteCallback);
