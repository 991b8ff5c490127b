using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;

namespace Tamberlow.Game.LevelPlay.Tips;

/// <summary>
/// A tip card's "game_tip" component: the translation of its key, filled with the card's variables, shown one
/// sentence per line, each line a copy of <see cref="template"/>.
/// </summary>
public sealed class GameTipCreateTip : Component
{
    const int MinLineLength = 2;

    /// <summary>The model of each line; it stays hidden.</summary>
    public UiText template = null!;
    public List<UiText> clones = [];
    public string trKey = "";
    public Dictionary<string, string> trVariables = [];

    public void Render(GameTipStringProps props)
    {
        clones = [];
        template.Object.SetActive(false);
        trKey = props.text;
        trVariables = props.variables;
        CreateTextFromTranslation();
    }

    void CreateTextFromTranslation()
    {
        List<string> lines = GetLines(I18n.Instance(World).GetText(trKey, trVariables));
        foreach (string line in lines)
        {
            UiText clone = World.Clone(template.Object, template.Transform.Parent).Find<UiText>()!;
            clone.Text = line;
            clone.Object.SetActive(true);
            clones.Add(clone);
        }
    }

    /// <summary>
    /// The sentences of <paramref name="translation"/>: split after each full stop (the Latin one or the ideographic
    /// one of Chinese and Japanese), trimmed, each closed by its own stop or, for a last one without, a Latin one.
    /// </summary>
    public static List<string> GetLines(string translation)
    {
        var lines = new List<string>();
        int start = 0;
        for (int i = 0; i <= translation.Length; i++)
        {
            bool end = i == translation.Length;
            if (!end && translation[i] is not ('.' or '\u3002')) continue;
            string line = translation[start..i].Trim() + (end ? '.' : translation[i]);
            if (line.Length >= MinLineLength) lines.Add(line);
            start = i + 1;
        }
        return lines;
    }
}
