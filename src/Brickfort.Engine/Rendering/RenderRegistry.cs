namespace Brickfort.Engine.Rendering;

/// <summary>Everything that is currently drawable, sorted by kind; the desktop renderer walks these lists each frame.</summary>
public sealed class RenderRegistry
{
    /// <summary>Enabled mesh renderers.</summary>
    public RenderList<MeshRenderer> Meshes { get; } = new();

    /// <summary>Enabled world sprites.</summary>
    public RenderList<WorldSprite> Sprites { get; } = new();

    /// <summary>Enabled world texts.</summary>
    public RenderList<Text3D> Texts { get; } = new();

    /// <summary>Enabled particle effects.</summary>
    public RenderList<ParticleEffect> Particles { get; } = new();

    /// <summary>Enabled trails.</summary>
    public RenderList<Trail> Trails { get; } = new();

    /// <summary>Enabled cameras.</summary>
    public RenderList<Camera> Cameras { get; } = new();

    /// <summary>Enabled lights.</summary>
    public RenderList<SceneLight> Lights { get; } = new();

    /// <summary>The camera that draws the field: the enabled camera with the lowest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                if (best is null || Cameras[i].Depth < best.Depth) best = Cameras[i];
            }

            return best;
        }
    }

    /// <summary>The scene's directional light, if any.</summary>
    public SceneLight? Light => Lights.Count > 0 ? Lights[0] : null;

    internal void Add(RenderComponent c)
    {
        switch (c)
        {
            case MeshRenderer m: Meshes.Add(m); break;
            case WorldSprite s: Sprites.Add(s); break;
            case Text3D t: Texts.Add(t); break;
            case ParticleEffect p: Particles.Add(p); break;
            case Trail tr: Trails.Add(tr); break;
            case Camera cam: Cameras.Add(cam); break;
            case SceneLight l: Lights.Add(l); break;
        }
    }

    internal void Remove(RenderComponent c)
    {
        switch (c)
        {
            case MeshRenderer m: Meshes.Remove(m); break;
            case WorldSprite s: Sprites.Remove(s); break;
            case Text3D t: Texts.Remove(t); break;
            case ParticleEffect p: Particles.Remove(p); break;
            case Trail tr: Trails.Remove(tr); break;
            case Camera cam: Cameras.Remove(cam); break;
            case SceneLight l: Lights.Remove(l); break;
        }
    }
}
