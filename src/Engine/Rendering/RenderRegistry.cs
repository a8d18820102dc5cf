namespace KelPrisoner.Engine.Rendering;

using System.Collections.Generic;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>
/// What one scene has to draw: the live cameras, renderers, lights and particle emitters
/// (enabled, on active objects) and the scene's look. The order of a list is not meaningful.
/// The host walks these lists each frame; the interface is listed by <see cref="UISystem"/>.
/// </summary>
public sealed class RenderRegistry : SceneSystem
{
    readonly LiveList<Camera> _cameras = new();
    readonly LiveList<MeshRenderer> _meshes = new();
    readonly LiveList<SkinnedMeshRenderer> _skinned = new();
    readonly LiveList<SpriteRenderer> _sprites = new();
    readonly LiveList<Light> _lights = new();
    readonly LiveList<ParticleEmitter> _emitters = new();

    int _emitterSerial;

    public SceneLook Settings { get; } = new();

    internal int NextEmitterSerial() => ++_emitterSerial;

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes;
    /// <summary>Bodies bent by their bones: drawn skinned by a window, their bones kept by headless runs alike.</summary>
    public IReadOnlyList<SkinnedMeshRenderer> SkinnedMeshRenderers => _skinned;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _sprites;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>The light that plays the sun: the scene's chosen one if live, else the first live directional light.</summary>
    public Light? Sun
    {
        get
        {
            if (Settings.sun is { } s && _lights.Contains(s)) return s;
            foreach (Light l in _lights)
                if (l.type == LightType.Directional) return l;
            return null;
        }
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(ParticleEmitter e) => _emitters.Add(e);
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    internal void Add(Renderer r)
    {
        if (r is MeshRenderer m) _meshes.Add(m);
        else if (r is SkinnedMeshRenderer k) _skinned.Add(k);
        else if (r is SpriteRenderer s) _sprites.Add(s);
    }

    internal void Remove(Renderer r)
    {
        if (r is MeshRenderer m) _meshes.Remove(m);
        else if (r is SkinnedMeshRenderer k) _skinned.Remove(k);
        else if (r is SpriteRenderer s) _sprites.Remove(s);
    }

    public override void Update(float dt)
    {
        // Particles move in scaled time: they freeze with the game.
        for (int i = 0; i < _emitters.Count; i++) _emitters[i].Simulate(dt);
    }
}
