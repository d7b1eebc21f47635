using System.Globalization;
using Brickfort.Engine.Core;

namespace Brickfort.Game.Board;

/// <summary>Holds the fort templates of the main field, one per level.</summary>
public sealed class FortManager3D : Component
{
    /// <summary>Prefix of a fort template's name; the template of level L is named "fort" + L and its copies "fort" + L + "(Clone)".</summary>
    public const string TemplatePrefix = "fort";

    /// <summary>Template names of the 50 forts, index = level − 1 (scene data).</summary>
    public List<string> forts = new();

    /// <summary>The template name of the fort of <paramref name="level"/>.</summary>
    public static string TemplateName(int level) => TemplatePrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The template of <paramref name="level"/>: the scene's entry, or the conventional name where the scene has none.</summary>
    public string TemplateOf(int level) => level >= 1 && level <= forts.Count ? forts[level - 1] : TemplateName(level);

    /// <summary>Registers the fort templates.</summary>
    protected override void Awake() => Engine.Instances.Register(this);
}
