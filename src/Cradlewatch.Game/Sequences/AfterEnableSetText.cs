using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Game.Sequences;

/// <summary>Writes its text into a label a moment after its panel is shown, over whatever was put there meanwhile.</summary>
public sealed class AfterEnableSetText : Component
{
    private const float Delay = 0.1f;

    public string text = "";
    public Label? stText;

    protected override void OnActivated() => Schedule(nameof(CallFunc), Delay);

    public void CallFunc()
    {
        if (stText is not null) stText.Text = text ?? "";
    }
}
