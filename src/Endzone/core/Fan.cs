using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;

namespace Endzone.Core;

/// <summary>A spectator on the final tribune that bounces on the spot under the world's gravity after a passed level.</summary>
public class Fan : Component
{
    /// <summary>Upward launch speeds to draw from, world units per second.</summary>
    public float[] jumpPower = { 5f, 10f, 7f, 3f, 12f };

    /// <summary>Delay before the first jump, seconds of real time; entry i goes with entry i of <see cref="jumpPower"/>.</summary>
    public float[] jumpDelay = { 0f, 0.5f, 1f, 0.25f, 2f };

    /// <summary>The spectator bodies to choose from.</summary>
    public List<Template> miniHumans = new();

    /// <summary>Local rotation (Euler degrees) of the spawned body.</summary>
    public Vector3 miniHumanStartRot = new(0f, 90f, 0f);

    /// <summary>The spawned body.</summary>
    public GameObject? humanBody;

    /// <summary>The drawn entry of the jump tables.</summary>
    public int choosedIndex;

    /// <summary>The body's resting position, taken at creation.</summary>
    public Vector3 startPosition;

    /// <summary>The routine that waits out the drawn delay and launches the fan; the stand takes over from there.</summary>
    public Sequence? jumpSequence;

    private Template? _bodyLook;
    private Vector3 _velocity;
    private bool _inTheAir;
    private Tribune? _stand;
    private long _launchFrame;
    private JumpRoutine? _jump;
    private Quaternion _turn;
    private Vector3 _turnFor;
    private bool _turnKnown;

    /// <summary>Whether the stand steps this fan's flight (kept by the stand).</summary>
    internal bool Lifted;

    /// <summary>The first of the stand's noted steps not yet played on this fan (kept by the stand).</summary>
    internal int Cursor;

    /// <summary>Whether the fan was hidden in flight, so that the stand's notes since then are not its own (kept by the stand).</summary>
    internal bool Hanging;

    /// <summary>Where bodies taken off go and come back from; without one each new look is built and the old body destroyed.</summary>
    internal FanBodyPool? bodyPool;

    /// <summary>Whether the fan has been launched and is bouncing under gravity.</summary>
    public bool InTheAir => _inTheAir;

    /// <summary>The fan's velocity, world units per second.</summary>
    public Vector3 Velocity
    {
        get
        {
            Settle();
            return _velocity;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        startPosition = Transform.Position;
        Transform.LocalRotation = Quaternion.Identity;
        SpawnHuman();
    }

    /// <summary>Draws a jump entry and starts bouncing, after that entry's delay.</summary>
    public void StartJumping() => StartJumping(World.Random.Range(0, jumpPower.Length));

    /// <summary>Starts bouncing with a given entry of the jump tables.</summary>
    internal void StartJumping(int entry)
    {
        choosedIndex = entry;
        StopSequence(jumpSequence);
        _jump ??= new JumpRoutine(this);
        // The kept routine may still run when someone let go of jumpSequence; a jump always starts afresh.
        StopSequence(_jump.Run);
        jumpSequence = _jump.StartOn(this);
    }

    /// <summary>Stops bouncing, puts the body back at its resting position and gives it a new look.</summary>
    public void ResetFan()
    {
        StopSequence(jumpSequence);
        jumpSequence = null;
        _inTheAir = false;
        _velocity = Vector3.Zero;
        Transform.Position = startPosition;
        SpawnHuman();
    }

    /// <summary>Launches the body straight up with the drawn speed.</summary>
    public void Jump()
    {
        Settle();
        Launch();
    }

    private void Launch() => _velocity = Vector3.UnitY * jumpPower[choosedIndex];

    // The stand plays its noted steps on the fan before anything reads or changes its flight.
    private void Settle()
    {
        if (_stand != null) _stand.Settle(this);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Shown again: what the stand noted while the fan was hidden was not the fan's.
        if (!Lifted || !Hanging) return;
        Hanging = false;
        if (_stand != null) _stand.Lift(this);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Settle();
        Hanging = Lifted;
    }

    // The wait and the launch of a jump: kept by the fan and started again at every jump, so a whole crowd starting
    // allocates no routines.
    private sealed class JumpRoutine(Fan fan) : Routine
    {
        protected override bool Step()
        {
            if (At == 0)
            {
                fan.Settle();
                fan._inTheAir = false;
                float delay = fan.choosedIndex < fan.jumpDelay.Length ? fan.jumpDelay[fan.choosedIndex] : 0f;
                // Real time, so that the slow motion of the winning throw does not hold the crowd back.
                if (delay > 0f) return Yield(Wait.RealSeconds(delay), 1);
            }
            fan.Lift();
            return false;
        }
    }

    private void Lift()
    {
        _stand ??= GetComponentInParent<Tribune>();
        if (_stand == null)
        {
            World.Log.Error($"{Name}: a fan jumps only on a tribune");
            return;
        }
        _inTheAir = true;
        Launch();
        _launchFrame = World.Time.FrameCount;
        _stand.Lift(this);
    }

    /// <summary>Launches again once the fan is back down at its place; the stand asks once a frame, after the frame's steps.</summary>
    internal void Land(long frame)
    {
        // Not in the frame of the launch itself, which may come from anywhere in the frame.
        if (frame == _launchFrame) return;
        if (_velocity.Y < 0f && Transform.Position.Y <= startPosition.Y) Launch();
    }

    /// <summary>One physics step of flight, with the arithmetic and the ground of a body without colliders.</summary>
    internal void Fall(float dt, Vector3 gravity, bool ground, float groundHeight)
    {
        var v = _velocity + gravity * dt;
        _velocity = v;
        var step = v * dt;
        var t = Transform;
        if (step != Vector3.Zero) t.Position += step;
        if (!ground) return;
        float bottom = t.Position.Y;
        if (bottom >= groundHeight) return;
        t.Position += new Vector3(0f, groundHeight - bottom, 0f);
        if (v.Y < 0f) _velocity = new Vector3(v.X * 0.9f, 0f, v.Z * 0.9f);
    }

    // The body's turn as a rotation, converted again only when the angles change (bit for bit: a zero of the other
    // sign converts differently).
    private Quaternion BodyTurn()
    {
        var r = miniHumanStartRot;
        if (!_turnKnown || Bits(r.X) != Bits(_turnFor.X) || Bits(r.Y) != Bits(_turnFor.Y) || Bits(r.Z) != Bits(_turnFor.Z))
        {
            _turn = Mathx.Euler(r);
            _turnFor = r;
            _turnKnown = true;
        }
        return _turn;
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private void SpawnHuman()
    {
        var old = humanBody;
        var oldLook = _bodyLook;
        humanBody = null;
        _bodyLook = null;
        if (miniHumans.Count > 0)
        {
            var template = miniHumans[World.Random.Range(0, miniHumans.Count)];
            // Taken before the old body is kept, so a fan always changes body even when it draws the same look.
            humanBody = bodyPool?.Take(template, Transform) ?? Instantiate(template, Transform.Position, Quaternion.Identity, Transform);
            _bodyLook = template;
            var data = GameData.InstanceOrNull;
            if (data && data.CurrentEnvironmentType == EnvType.Stadium) miniHumanStartRot.Y = 270f;
            humanBody.Transform.LocalRotation = BodyTurn();
        }
        if (!old) return;
        if (bodyPool != null && oldLook != null) bodyPool.Keep(oldLook, old);
        else Destroy(old);
    }
}
