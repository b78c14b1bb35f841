using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hornfin.Desktop.Rendering;

/// <summary>
/// Collects textured quads already in clip space and draws them in as few calls as the texture changes allow.
/// The arrays are made once and reused, so drawing a frame allocates nothing.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 4096;
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private Texture2D? _texture;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        // Positions arrive in clip space, so every matrix stays identity.
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int q = 0, v = 0, i = 0; q < MaxQuads; q++, v += 4, i += 6)
        {
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>Draw calls issued since the last <see cref="ResetStats"/>.</summary>
    public int DrawCalls { get; private set; }

    public void ResetStats() => DrawCalls = 0;

    public void Begin()
    {
        _device.BlendState = BlendState.NonPremultiplied;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _quads = 0;
        _texture = null;
    }

    /// <summary>Adds a quad: corners bottom-left, bottom-right, top-right, top-left in clip space.</summary>
    public void Add(Texture2D texture, in Vector3 p0, in Vector3 p1, in Vector3 p2, in Vector3 p3,
        Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        var v = _quads * 4;
        // uvMin is the texture's top-left of the quad; the quad's bottom edge takes the bottom of the image.
        _vertices[v] = new VertexPositionColorTexture(p0, color, new Vector2(uvMin.X, uvMax.Y));
        _vertices[v + 1] = new VertexPositionColorTexture(p1, color, new Vector2(uvMax.X, uvMax.Y));
        _vertices[v + 2] = new VertexPositionColorTexture(p2, color, new Vector2(uvMax.X, uvMin.Y));
        _vertices[v + 3] = new VertexPositionColorTexture(p3, color, new Vector2(uvMin.X, uvMin.Y));
        _quads++;
    }

    public void Flush()
    {
        if (_quads == 0 || _texture is null) return;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }
        DrawCalls++;
        _quads = 0;
    }

    public void Dispose() => _effect.Dispose();
}
