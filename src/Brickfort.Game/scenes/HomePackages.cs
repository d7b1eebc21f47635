using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Packages;

namespace Brickfort.Game.Scenes;

/// <summary>The fort packages of the main field: the package manager, the small and big package templates, their
/// opening effect, and the big package's offer popup.</summary>
internal static class HomePackages
{
    /// <summary>Template of a small package.</summary>
    public const string FortPackageTemplate = "FortPackage";

    /// <summary>Template of the big package.</summary>
    public const string BigPackageTemplate = "FortPackage_big";

    /// <summary>Template of the opening effect.</summary>
    public const string PackageOpenTemplate = "PackageOpen";

    /// <summary>Name of the offer popup's root.</summary>
    public const string OfferName = "bigPackagePop";

    /// <summary>Radius of a package's picking trigger, world units.</summary>
    public const float PickRadius = 1.3f;

    private static readonly Color Cardboard = new(0.80f, 0.56f, 0.30f);
    private static readonly Color CardboardTop = new(0.90f, 0.66f, 0.38f);
    private static readonly Color Ribbon = new(0.86f, 0.20f, 0.24f);
    private static readonly Color BigBox = new(0.50f, 0.30f, 0.78f);
    private static readonly Color BigBoxTop = new(0.62f, 0.42f, 0.90f);
    private static readonly Color BigRibbon = new(1f, 0.84f, 0.30f);
    private static readonly Color Confetti = new(1f, 0.80f, 0.35f);

    /// <summary>Builds the part into the scene.</summary>
    public static void Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        PackageManager packages = new GameObject(e, "PackageManager").AddComponent<PackageManager>();
        e.Templates.Register(FortPackageTemplate, en => BuildPackage(en, FortPackageTemplate, big: false));
        e.Templates.Register(BigPackageTemplate, en => BuildPackage(en, BigPackageTemplate, big: true));
        e.Templates.Register(PackageOpenTemplate, BuildOpenEffect);
        packages.fortPackage = FortPackageTemplate;
        packages.fortPackage_big = BigPackageTemplate;
        packages.packageOpen = PackageOpenTemplate;
        // Packages and their opening effect come back every 20 s: they are pooled, one of each made at load.
        e.Pools.CreatePool(FortPackageTemplate, FortPackageTemplate, prewarm: 1);
        e.Pools.CreatePool(BigPackageTemplate, BigPackageTemplate, prewarm: 1);
        e.Pools.CreatePool(PackageOpenTemplate, PackageOpenTemplate, prewarm: 1);
        BuildOffer(e, scene.Hud.Canvas, packages);
    }

    private static GameObject BuildPackage(EngineContext e, string name, bool big)
    {
        var root = new GameObject(e, name);
        var model = new GameObject(e, PackageManager.ModelName, root.Transform);
        model.AddComponent<MeshRenderer>().SetMesh(big ? BigMesh.Value : SmallMesh.Value);
        SphereCollider pick = root.AddComponent<SphereCollider>();
        pick.Radius = PickRadius * (big ? 1.2f : 1f);
        pick.IsTrigger = true;
        if (big) root.AddComponent<BigPackage>();
        else root.AddComponent<FortPackage>();
        root.AddComponent<PackageMotion>();
        return root;
    }

    private static readonly Lazy<Mesh> SmallMesh = new(() => BoxMesh("fortPackage", 1.7f, Cardboard, CardboardTop, Ribbon));

    private static readonly Lazy<Mesh> BigMesh = new(() => BoxMesh("fortPackageBig", 2.3f, BigBox, BigBoxTop, BigRibbon));

    // A box standing on the slot with a ribbon crossing its top and a bow.
    private static Mesh BoxMesh(string name, float size, Color side, Color top, Color ribbon)
    {
        var b = new MeshBuilder();
        float h = size * 0.8f;
        b.Box(new Vector3(0f, h / 2f, 0f), new Vector3(size, h, size), side);
        b.Box(new Vector3(0f, h + 0.08f, 0f), new Vector3(size * 1.06f, 0.16f, size * 1.06f), top);
        b.Box(new Vector3(0f, h / 2f + 0.05f, 0f), new Vector3(size * 0.22f, h + 0.3f, size * 1.08f), ribbon);
        b.Box(new Vector3(0f, h / 2f + 0.05f, 0f), new Vector3(size * 1.08f, h + 0.3f, size * 0.22f), ribbon);
        b.Box(new Vector3(-0.22f * size, h + 0.35f, 0f), new Vector3(size * 0.34f, 0.3f, size * 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), ribbon);
        b.Box(new Vector3(0.22f * size, h + 0.35f, 0f), new Vector3(size * 0.34f, 0.3f, size * 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f), ribbon);
        return b.ToMesh(name);
    }

    private static GameObject BuildOpenEffect(EngineContext e)
    {
        var root = new GameObject(e, PackageOpenTemplate);
        new ParticleBurst(28, 0.7f, 6f, 0.5f, Confetti, -6f).AddTo(root);
        return root;
    }

    // The offer: a dimming mask over the field that counts itself as an open popup, a panel with the video and close buttons.
    private static void BuildOffer(EngineContext e, Transform canvas, PackageManager packages)
    {
        GameTexts texts = GameTexts.For(e.Language);
        var size = new Vector2(600f, 520f);
        GameObject root = UiKit.Dialog(e, OfferName, canvas, size, texts.PackageOfferTitle);
        root.AddComponent<PopupCount>();
        Image mask = root.GetComponent<Image>()!;
        mask.Color = new Color(0f, 0f, 0f, PackageManager.MaskAlpha);
        Transform panel = UiKit.PanelOf(root);
        UiKit.Icon(e, "packageIcon", panel, UiKit.Middle, new Vector2(0f, 60f), 140f, HomeTemplates.FortIconPrefix + "1");
        UiKit.Label(e, "info", panel, UiKit.Middle, new Vector2(0f, -50f), new Vector2(size.X - 60f, 80f), texts.PackageOfferInfo, 30, Palette.Text);
        packages.adBtn = UiKit.Button(e, "adBtn", panel, UiKit.Middle, new Vector2(0f, -160f), new Vector2(320f, 96f), Palette.Green, texts.PackageOfferVideo, 36, packages.OnSureBtn);
        UiKit.Button(e, "closeBtn", panel, new Vector2(1f, 1f), new Vector2(-44f, -44f), new Vector2(64f, 64f), Palette.Red, "X", 34, packages.OnCloseBtn);
        packages.popMask = mask;
        packages.bigPop = panel.GameObject;
    }
}
