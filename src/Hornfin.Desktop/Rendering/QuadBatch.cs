using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hornfin.Desktop.Rendering;

/// <summary>
/// Collects textured quads and triangles already in clip space and draws them in as few calls as texture and
/// scissor changes allow. The arrays are made once and reused, so drawing a frame allocates nothing.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxVertices = 16384;
    private const int MaxIndices = MaxVertices * 3 / 2;
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] _indices = new short[MaxIndices];
    private Texture2D? _texture;
    private Rectangle? _scissor;
    private bool _additive;
    private int _vertexCount;
    private int _indexCount;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        // Positions arrive in clip space, so every matrix stays identity.
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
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
        _vertexCount = _indexCount = 0;
        _texture = null;
        _scissor = null;
        _additive = false;
    }

    /// <summary>Light that adds onto the picture (alpha still weighs it) or ordinary covering blending.</summary>
    public void SetAdditive(bool additive)
    {
        if (additive == _additive) return;
        Flush();
        _additive = additive;
        _device.BlendState = additive ? BlendState.Additive : BlendState.NonPremultiplied;
    }

    /// <summary>Limits what follows to a rectangle of back-buffer pixels (top-left origin); null draws everywhere.</summary>
    public void SetScissor(Rectangle? scissor)
    {
        if (scissor == _scissor) return;
        Flush();
        _scissor = scissor;
        if (scissor is { } rect)
        {
            _device.RasterizerState = Scissored;
            _device.ScissorRectangle = rect;
        }
        else
        {
            _device.RasterizerState = RasterizerState.CullNone;
            _device.ScissorRectangle = _device.Viewport.Bounds;
        }
    }

    /// <summary>Adds a quad: corners bottom-left, bottom-right, top-right, top-left in clip space.</summary>
    public void Add(Texture2D texture, in Vector3 p0, in Vector3 p1, in Vector3 p2, in Vector3 p3,
        Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var v = Reserve(texture, 4, 6);
        // uvMin is the texture's top-left of the quad; the quad's bottom edge takes the bottom of the image.
        _vertices[v] = new VertexPositionColorTexture(p0, color, new Vector2(uvMin.X, uvMax.Y));
        _vertices[v + 1] = new VertexPositionColorTexture(p1, color, new Vector2(uvMax.X, uvMax.Y));
        _vertices[v + 2] = new VertexPositionColorTexture(p2, color, new Vector2(uvMax.X, uvMin.Y));
        _vertices[v + 3] = new VertexPositionColorTexture(p3, color, new Vector2(uvMin.X, uvMin.Y));
        AddIndex(v); AddIndex(v + 1); AddIndex(v + 2);
        AddIndex(v); AddIndex(v + 2); AddIndex(v + 3);
    }

    /// <summary>Adds one triangle in clip space with texture coordinates in texture space (top-left origin).</summary>
    public void AddTriangle(Texture2D texture, in Vector3 p0, Vector2 uv0, in Vector3 p1, Vector2 uv1, in Vector3 p2, Vector2 uv2, Color color)
    {
        var v = Reserve(texture, 3, 3);
        _vertices[v] = new VertexPositionColorTexture(p0, color, uv0);
        _vertices[v + 1] = new VertexPositionColorTexture(p1, color, uv1);
        _vertices[v + 2] = new VertexPositionColorTexture(p2, color, uv2);
        AddIndex(v); AddIndex(v + 1); AddIndex(v + 2);
    }

    private int Reserve(Texture2D texture, int vertices, int indices)
    {
        if (!ReferenceEquals(texture, _texture) || _vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices)
        {
            Flush();
            _texture = texture;
        }
        var first = _vertexCount;
        _vertexCount += vertices;
        return first;
    }

    private void AddIndex(int vertex) => _indices[_indexCount++] = (short)vertex;

    public void Flush()
    {
        if (_indexCount == 0 || _texture is null) return;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }
        DrawCalls++;
        _vertexCount = _indexCount = 0;
    }

    public void Dispose() => _effect.Dispose();
}
