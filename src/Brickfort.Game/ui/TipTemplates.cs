using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;

namespace Brickfort.Game.Ui;

/// <summary>The game's tip resources: the templates "tip", "starTip" and "adTip", and the board-full notice object.</summary>
/// <remarks>Each is a backdrop image with a child "Text"; none of them takes presses, so a tip never blocks a button under it.</remarks>
public static class TipTemplates
{
    /// <summary>A floating text; its content is set by whoever shows it.</summary>
    public const string Tip = "tip";

    /// <summary>The too-few-stars notice.</summary>
    public const string StarTip = "starTip";

    /// <summary>The no-video notice.</summary>
    public const string AdTip = "adTip";

    /// <summary>Name of the board-full notice object.</summary>
    public const string FullTip = "fullTip";

    /// <summary>Name of the notice that progress cannot be saved.</summary>
    public const string SaveNotice = "saveNotice";

    /// <summary>Name of the child that holds each tip's text.</summary>
    public const string TextChild = "Text";

    private static readonly Color Backdrop = new(0.08f, 0.09f, 0.12f, 0.85f);
    private static readonly Color NoticeBackdrop = new(0.08f, 0.09f, 0.12f, 1f);

    /// <summary>Registers each of the three templates that the engine does not know yet, so a scene may supply its own.</summary>
    public static void EnsureRegistered(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        TemplateLibrary templates = engine.Templates;
        if (!templates.Contains(Tip)) templates.Register(Tip, static e => Build(e, Tip, new Vector2(620, 96), Backdrop, string.Empty));
        if (!templates.Contains(StarTip)) templates.Register(StarTip, static e => Build(e, StarTip, new Vector2(560, 120), NoticeBackdrop, GameTexts.For(e.Language).NotEnoughStars));
        if (!templates.Contains(AdTip)) templates.Register(AdTip, static e => Build(e, AdTip, new Vector2(700, 120), NoticeBackdrop, GameTexts.For(e.Language).NoVideo));
    }

    /// <summary>Builds the hidden board-full notice under <paramref name="parent"/>; it hides itself 1.5 s of real time after each show.</summary>
    public static GameObject CreateFullTip(EngineContext engine, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject tip = Build(engine, FullTip, new Vector2(560, 120), NoticeBackdrop, GameTexts.For(engine.Language).BoardFull);
        tip.Transform.SetParent(parent, worldPositionStays: false);
        tip.SetActive(false);
        tip.AddComponent<FullTip>();
        return tip;
    }

    /// <summary>Builds the hidden notice that progress cannot be saved, high on the canvas under <paramref name="parent"/>.</summary>
    public static GameObject CreateSaveNotice(EngineContext engine, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject notice = Build(engine, SaveNotice, new Vector2(700, 150), NoticeBackdrop, GameTexts.For(engine.Language).CannotSave);
        notice.Transform.SetParent(parent, worldPositionStays: false);
        notice.Transform.LocalPosition = new Vector3(0, 420, 0);
        notice.SetActive(false);
        return notice;
    }

    private static GameObject Build(EngineContext engine, string name, Vector2 size, Color backdrop, string content)
    {
        GameObject root = GameObject.CreateUi(engine, name);
        root.RectTransform.SizeDelta = size;
        Image image = root.AddComponent<Image>();
        image.Color = backdrop;
        image.RaycastTarget = false;
        GameObject label = GameObject.CreateUi(engine, TextChild, root.Transform);
        label.RectTransform.Stretch();
        Text text = label.AddComponent<Text>();
        text.FontSize = 40;
        text.RaycastTarget = false;
        text.Content = content;
        return root;
    }
}
