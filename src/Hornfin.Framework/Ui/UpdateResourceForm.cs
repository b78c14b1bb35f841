using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

/// <summary>The resource download's progress view, made from its built-in template: a bar and a line of text.</summary>
public sealed class UpdateResourceForm : Component
{
    private Text? m_DescriptionText;
    private Slider? m_ProgressSlider;
    private bool _bound;

    public float Progress => m_ProgressSlider?.Value ?? 0f;

    public string Description => m_DescriptionText?.Value ?? string.Empty;

    /// <summary>Shows bar and text (hidden until the first call), the bar at <paramref name="progress"/> (0..1).</summary>
    public void SetProgress(float progress, string description)
    {
        if (!_bound)
        {
            _bound = true;
            m_DescriptionText = Node.Find("DescriptionText")?.GetComponent<Text>();
            m_ProgressSlider = Node.Find("ProgressSlider")?.GetComponent<Slider>();
        }
        if (m_ProgressSlider != null)
        {
            m_ProgressSlider.Node.SetActive(true);
            m_ProgressSlider.Value = progress;
        }
        if (m_DescriptionText != null)
        {
            m_DescriptionText.Node.SetActive(true);
            m_DescriptionText.Value = description;
        }
    }

    // A copy made from the template binds to its own nodes.
    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        m_DescriptionText = null;
        m_ProgressSlider = null;
        _bound = false;
    }
}
