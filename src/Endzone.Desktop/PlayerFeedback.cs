using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Platform.Haptics;

namespace Endzone.Desktop;

/// <summary>
/// What the window adds around the world's frame for the player: the keyboard's buttons and aiming, the game's sounds
/// (made at start-up and played while the sound setting lets the game queue them) and the camera shake of the heavier
/// haptics.
/// </summary>
public sealed class PlayerFeedback
{
    private readonly SoundPlayer _sound;
    private readonly KeyboardControl _keyboard = new();
    private Camera? _camera;
    private System.Numerics.Vector3 _shake;

    /// <summary>Feedback through a sound player (its device may be missing: then it is silent).</summary>
    public PlayerFeedback(SoundPlayer sound)
    {
        _sound = sound;
        _sound.LoadSynthesized();
    }

    /// <summary>Before the world's tick: the keyboard.</summary>
    public void BeforeTick(World world, float dt)
    {
        _keyboard.Update(world, dt);
        CanvasDrawer.KeyboardFocus = _keyboard.Focused;
    }

    /// <summary>After the world's tick: the sounds the game queued.</summary>
    public void AfterTick(World world)
    {
        var audio = GameData.InstanceOrNull is { } data ? data.audioManager : null;
        if (!audio) return;
        for (int i = 0; i < 16; i++)
        {
            var name = audio!.TakePending();
            if (name == null) break;
            _sound.PlayNamed(name);
        }
    }

    /// <summary>Before drawing the 3D pass: the camera takes the shake's offset.</summary>
    public void BeginDraw(World world)
    {
        if (!_camera || _camera!.World != world) _camera = world.FindObjectOfType<Camera>();
        _shake = _camera ? HapticsService.For(world).ShakeOffset : System.Numerics.Vector3.Zero;
        if (_shake != System.Numerics.Vector3.Zero) _camera!.Transform.Position += _shake;
    }

    /// <summary>After drawing the 3D pass: the camera goes back where the game put it.</summary>
    public void EndDraw()
    {
        if (_shake != System.Numerics.Vector3.Zero && _camera) _camera!.Transform.Position -= _shake;
        _shake = System.Numerics.Vector3.Zero;
    }
}
