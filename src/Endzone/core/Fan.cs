using System.Collections;
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;

namespace Endzone.Core;

/// <summary>A spectator on the final tribune: a physics body that bounces on the spot after a passed level.</summary>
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

    /// <summary>The running jump routine.</summary>
    public Sequence? jumpSequence;

    private Rigidbody? _physicsBody;
    private Template? _bodyLook;

    /// <summary>Where bodies taken off go and come back from; without one each new look is built and the old body destroyed.</summary>
    internal FanBodyPool? bodyPool;

    /// <summary>The fan's physics body; asking a fan built without one is an error.</summary>
    public Rigidbody PhysicsBody => _physicsBody ?? throw new InvalidOperationException($"fan '{Name}' has no physics body");

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _physicsBody = GetComponent<Rigidbody>();
        if (_physicsBody == null)
        {
            World.Log.Error($"{Name}: a fan needs a physics body");
            return;
        }
        startPosition = _physicsBody.Position;
        _physicsBody.UseGravity = false;
        Transform.LocalRotation = Quaternion.Identity;
        SpawnHuman();
    }

    /// <summary>Draws a jump entry and starts bouncing, after that entry's delay.</summary>
    public void StartJumping() => StartJumping(World.Random.Range(0, jumpPower.Length));

    /// <summary>Starts bouncing with a given entry of the jump tables.</summary>
    internal void StartJumping(int entry)
    {
        if (_physicsBody == null) return;
        choosedIndex = entry;
        StopSequence(jumpSequence);
        jumpSequence = StartSequence(JumpRoutine());
    }

    /// <summary>Stops bouncing, puts the body back at its resting position and gives it a new look.</summary>
    public void ResetFan()
    {
        StopSequence(jumpSequence);
        jumpSequence = null;
        if (_physicsBody == null) return;
        _physicsBody.UseGravity = false;
        _physicsBody.Velocity = Vector3.Zero;
        _physicsBody.Position = startPosition;
        SpawnHuman();
    }

    /// <summary>Launches the body straight up with the drawn speed.</summary>
    public void Jump()
    {
        if (_physicsBody != null) _physicsBody.Velocity = Vector3.UnitY * jumpPower[choosedIndex];
    }

    private IEnumerator JumpRoutine()
    {
        var body = _physicsBody;
        if (body == null) yield break;
        body.UseGravity = false;
        float delay = choosedIndex < jumpDelay.Length ? jumpDelay[choosedIndex] : 0f;
        // Real time, so that the slow motion of the winning throw does not hold the crowd back.
        if (delay > 0f) yield return Wait.RealSeconds(delay);
        body.UseGravity = true;
        Jump();
        while (true)
        {
            yield return null;
            if (body.Velocity.Y < 0f && body.Position.Y <= startPosition.Y) Jump();
        }
    }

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
            humanBody.Transform.LocalRotation = Mathx.Euler(miniHumanStartRot);
        }
        if (!old) return;
        if (bodyPool != null && oldLook != null) bodyPool.Keep(oldLook, old);
        else Destroy(old);
    }
}
