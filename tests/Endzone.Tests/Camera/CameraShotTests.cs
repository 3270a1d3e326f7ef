/*
 * Pins down the match camera at two levels: pure rules such as the sideways shift and the choice
 * of profile, and whole shots played in the running scene. A scene test starts the harness, starts
 * up the game, fetches the one GameCamera, triggers a shot through Step and then lets frames pass
 * before it compares position, rotation or field of view. Several tests overwrite tuning fields
 * first, which must happen before the shot that reads them. Frames are about a sixtieth of a
 * second, so frame counts stand for durations and change meaning if the frame time does.
 */
using System.Numerics;
using Endzone.Cameras;
using Endzone.Engine.Numerics;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Camera;

/// <summary>The match camera's shots in the real scene, and the small rules they are made of.</summary>
public class CameraShotTests
{
    /// <summary>
    /// The shift is -x / 9 * 2.5 with the ratio held to the range -1 to 1. At x = 4.5 that is half
    /// of 2.5, so -1.25; at 12 the ratio stops at 1 and the shift stays -2.5. The sign is opposite
    /// to x, which is what brings the camera back towards the centre.
    /// </summary>
    [Theory]
    [InlineData("on the centre line", 0f, 0f)]
    [InlineData("half way out on the right", 4.5f, -1.25f)]
    [InlineData("half way out on the left", -4.5f, 1.25f)]
    [InlineData("at the full-shift position", 9f, -2.5f)]
    [InlineData("beyond it on the right", 12f, -2.5f)]
    [InlineData("beyond it on the left", -13f, 2.5f)]
    public void The_sideways_shift_moves_the_camera_towards_the_centre_line(string where, float x, float shift)
        => Assert.True(MathF.Abs(GameCamera.SidewaysShift(x, 2.5f, 9f) - shift) < 1e-5f, where);

    /// <summary>
    /// The sum is divided by six, not by three, so the result is half the average: 2 + 4 + 6 gives
    /// 2, and three sixes give 3 rather than 6.
    /// </summary>
    [Theory]
    [InlineData("holder 2, receiver 4, bend 6", 2f, 4f, 6f, 2f)]
    [InlineData("all on the centre line", 0f, 0f, 0f, 0f)]
    [InlineData("across the field, no bend", -6f, 6f, 0f, 0f)]
    [InlineData("all at 6", 6f, 6f, 6f, 3f)]
    public void The_aiming_middle_point_is_one_sixth_of_the_three_xs(string shape, float h, float r, float m, float x)
        => Assert.True(MathF.Abs(GameCamera.AimMiddleX(h, r, m) - x) < 1e-5f, shape);

    /// <summary>
    /// The arguments are the x of the holder, the middle point and the receiver. A side profile
    /// needs the middle point and the receiver on the same side; any disagreement falls back to the
    /// middle one. A middle point level with the holder counts as a bend to the right: with both at
    /// 1, a receiver at 5 gets the right profile and one at -5 the middle.
    /// </summary>
    [Theory]
    [InlineData("bends left to a receiver on the left", 2f, 0f, -3f, "left")]
    [InlineData("bends left to a receiver on the right", 2f, 0f, 5f, "middle")]
    [InlineData("bends right to a receiver on the right", 0f, 3f, 5f, "right")]
    [InlineData("bends right to a receiver on the left", 0f, 3f, -5f, "middle")]
    [InlineData("straight through the holder to the right", 1f, 1f, 5f, "right")]
    [InlineData("straight through the holder to the left", 1f, 1f, -5f, "middle")]
    [InlineData("receiver level with a holder bending left", 1f, 0f, 1f, "middle")]
    public void A_finishing_throw_takes_a_side_profile_only_when_line_and_receiver_agree(string shape, float h, float m, float r, string expected)
    {
        using var game = GameHarness.Start();
        var camera = Camera(game);
        var chosen = camera.FinalProfile(h, m, r);
        var wanted = expected switch { "left" => camera.FinalCamProfileLeft, "right" => camera.FinalCamProfileRight, _ => camera.FinalCamProfileMiddle };
        // Compares by reference, so a different profile that happens to hold equal values does not
        // pass.
        Assert.True(ReferenceEquals(wanted, chosen), $"{shape}: got {chosen?.SourceName}");
    }

    /// <summary>
    /// The entry is quality - 1, held to the range 0 to 2. Quality 2 takes entry 1, while 0 and 4
    /// fall outside and take the first and last entry instead of failing.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    [InlineData(4, 2)]
    public void A_fever_throw_takes_the_profile_of_its_zones_skipped_and_the_nearest_one_beyond_the_list(int quality, int entry)
    {
        using var game = GameHarness.Start();
        var camera = Camera(game);
        Assert.Same(camera.FeverCamProfile[entry], camera.FeverProfile(quality));
    }

    /// <summary>
    /// The ratio is the present distance between the two stickmen over the held one. It blends the
    /// view from 60 to 100 degrees and the offset from the follow position to the side position, so
    /// 0.5 gives 80 degrees and half the offset. Above 1 both blends stop at their end, yet
    /// SpeedModifierCoeff keeps the raw 1.5.
    /// </summary>
    [Theory]
    [InlineData("half the held distance", 0.5f, 80f, 0.5f)]
    [InlineData("the held distance", 1f, 100f, 1f)]
    [InlineData("half as far again", 1.5f, 100f, 1f)]
    public void The_pre_throw_widens_and_closes_in_by_the_throw_distance_ratio(string pass, float ratio, float fov, float sideShare)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        var camera = Camera(game);
        FreshValues(camera);
        game.Frames(40);
        // Works backwards from the wanted ratio: dividing the real distance by 0.5 stores twice
        // that distance, and the camera then computes 0.5 again.
        camera.stackedDistance = camera.DistanceBetweenStickmans() / ratio;

        game.Step("pre-throw", camera.PreThrowFov);
        game.Frames(40);

        Assert.True(MathF.Abs(camera.SpeedModifierCoeff - ratio) < 1e-4f, pass);
        Assert.True(MathF.Abs(camera.View!.FieldOfView - fov) < 0.01f, $"{pass}: fov {camera.View.FieldOfView}");
        var holder = game.Holder.Transform.Position;
        var offset = Vector3.Lerp(camera.cameraFollowPos, camera.cameraPreThrowPosLeft, sideShare);
        Assert.True(Vector3.Distance(camera.Transform.Position, holder + offset) < 0.05f, $"{pass}: at {camera.Transform.Position - holder}");
    }

    /// <summary>
    /// The right side needs a receiver strictly to the right of the holder; a difference of exactly
    /// 0 goes left.
    /// </summary>
    [Theory]
    [InlineData("level with the holder", 0f, "left")]
    [InlineData("to the right", 3f, "right")]
    [InlineData("to the left", -3f, "left")]
    public void The_pre_throw_takes_its_side_from_where_the_next_team_mate_stands(string where, float dx, string side)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        var camera = Camera(game);
        // The two offsets are set six units apart in x, far beyond the 0.05 tolerance, so a wrong
        // side cannot pass as the right one.
        camera.cameraPreThrowPosLeft = new Vector3(3f, 6f, -4f);
        camera.cameraPreThrowPosRight = new Vector3(-3f, 6f, -4f);
        var holder = game.Holder.Transform;
        var next = game.Receiver.Transform;
        next.Position = new Vector3(holder.Position.X + dx, next.Position.Y, next.Position.Z);
        // Half the real distance makes the ratio 2, past the end of the blend, so the camera must
        // reach the full side offset and the goal needs no interpolation.
        camera.stackedDistance = camera.DistanceBetweenStickmans() / 2f;

        game.Step("pre-throw", camera.PreThrowFov);
        game.Frames(40);

        var wanted = side == "left" ? camera.cameraPreThrowPosLeft : camera.cameraPreThrowPosRight;
        Assert.True(Vector3.Distance(camera.Transform.Position, holder.Position + wanted) < 0.05f, where);
    }

    /// <summary>
    /// The delayed look-at outlives the change of shot: FollowCurrentPlayer neither cancels it nor
    /// brings it forward. Only StopMovingSequences turns it off again here, so code that relies on
    /// a clean state has to go through that call.
    /// </summary>
    [Fact]
    public void A_look_at_still_pending_when_the_pass_is_caught_switches_on_during_the_next_holder_shot()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        var camera = Camera(game);
        camera.lookAtDelay = 0.5f;

        game.Step("ordinary pursuit", camera.FollowFrisbeeOrdinar);
        game.Frames(10);
        game.Step("caught early", camera.FollowCurrentPlayer);
        Assert.False(camera.lookAt);
        // Ten frames, about 0.17 s, of the 0.5 s delay have already run, so a limit of 0.5 s is
        // enough only if the catch did not restart the count.
        game.Until("the delayed look-at", () => camera.lookAt, 0.5f);
        game.Frames(30);
        Assert.True(camera.lookAt);
        game.Step("the next stop", camera.StopMovingSequences);
        Assert.False(camera.lookAt);
        // The growing factor is kept in the profile object and not in the camera, so stopping has
        // to clear it there or the next shot with that profile would start part way.
        Assert.Equal(0f, camera.OrdinarCamProfile!.followFrisbeeLookAtCoeff);
    }

    /// <summary>
    /// With a ceiling of 0.4 the factor gains 0.4 / 20 = 0.02 a frame: 0.2 after ten frames. After
    /// 25 it must be exactly 0.4, which shows that the growth is cut at the ceiling and does not
    /// overshoot.
    /// </summary>
    [Fact]
    public void The_look_at_factor_grows_from_nothing_to_its_ceiling_in_twenty_frames()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        var camera = Camera(game);
        var profile = camera.OrdinarCamProfile!;
        profile.followFrisbeeLookAtCoeffMax = 0.4f;
        camera.CamProfile = profile;
        // Stopping comes first because it also zeroes the factor and switches the look-at off;
        // called after LookAtOn it would undo it.
        camera.StopMovingSequences();
        camera.LookAtOn();

        game.Frames(10);
        Assert.True(MathF.Abs(profile.followFrisbeeLookAtCoeff - 0.2f) < 1e-4f);
        game.Frames(15);
        Assert.Equal(0.4f, profile.followFrisbeeLookAtCoeff);
    }

    /// <summary>
    /// The reset writes the follow width at once but leaves the widening running, so the width is
    /// right on that frame and has grown again two frames later. A change that makes the reset
    /// cancel the widening breaks this test.
    /// </summary>
    [Fact]
    public void A_reset_to_the_start_shot_jumps_the_view_back_while_a_running_widening_carries_on_to_its_own_width()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var camera = Camera(game);
        camera.View!.FieldOfView = 90f;
        camera.StartThrowFov();
        game.Frames(6);

        game.Step("reset", () => camera.ResetCameraToStartPosition(game.Holder.Transform));
        Assert.Equal(camera.cameraFollowFov, camera.View.FieldOfView);
        game.Frames(2);
        Assert.True(camera.View.FieldOfView > camera.cameraFollowFov);
    }

    [Theory]
    [InlineData("already at the follow width", 0f, false)]
    [InlineData("still wide", 20f, true)]
    public void Aiming_eases_the_view_back_to_the_follow_width_only_when_it_is_elsewhere(string state, float extra, bool eases)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        var camera = Camera(game);
        camera.View!.FieldOfView = camera.cameraFollowFov + extra;

        game.Step("aim", camera.AimPosition);
        game.Frames(3);
        // After three frames the width must have moved in the wide case and must be untouched in
        // the other; the inequality is compared with the expected flag so that one line covers
        // both.
        Assert.True(eases == (camera.View.FieldOfView != camera.cameraFollowFov + extra), state);
        game.Frames(20);
        Assert.Equal(camera.cameraFollowFov, camera.View.FieldOfView);
    }

    /// <summary>
    /// The change has two legs. From 100 the first leg runs to the throw width of 80, so here it
    /// actually narrows, and the second goes on to the follow width of 60. Frame 43 is about 0.72
    /// s, near the turn, hence the tolerance of 1.5; by frame 63 the value must be exactly 60.
    /// </summary>
    [Fact]
    public void The_throw_widening_reaches_the_throw_width_then_returns_to_the_follow_width()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var camera = Camera(game);
        FreshValues(camera);
        camera.View!.FieldOfView = 100f;

        game.Step("widening", camera.StartThrowFov);
        game.Frames(43);
        Assert.True(MathF.Abs(camera.View.FieldOfView - 80f) < 1.5f, $"at 0.7 s: {camera.View.FieldOfView}");
        game.Frames(20);
        Assert.Equal(60f, camera.View.FieldOfView);
    }

    [Fact]
    public void A_catch_during_the_widening_eases_straight_back_without_the_return_leg()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var camera = Camera(game);
        FreshValues(camera);
        camera.View!.FieldOfView = 100f;
        camera.StartThrowFov();
        // Twelve frames, about 0.2 s, leave the first leg unfinished, so the reset has a running
        // change to replace.
        game.Frames(12);

        game.Step("caught", camera.ResetFovToDefault);
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            game.Frames(1);
            seen.Add(camera.View.FieldOfView);
        }
        // No frame may be wider than the one before. A leg still heading for 80 would pull the
        // view up again once it had dropped below that, and the end value alone would not reveal
        // it.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1] + 1e-4f, $"frame {i}: {seen[i - 1]} then {seen[i]}");
        Assert.Equal(60f, seen[^1]);
    }

    [Fact]
    public void The_disc_pursuit_settles_behind_the_disc_through_the_bodys_drag()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        var camera = Camera(game);
        camera.CamProfile = camera.OrdinarCamProfile;

        game.Step("pursuit", camera.GeneralFollowFrisbee);
        game.Frames(240);

        var disc = game.Disc.Transform.Position;
        var profile = camera.CamProfile!;
        // The goal is rebuilt from the profile: the disc, plus the follow offset, plus the
        // sideways shift for the disc's x.
        var goal = disc + profile.cameraFrisbeeFollowPos + new Vector3(GameCamera.SidewaysShift(disc.X, profile.maxFrisbeeXOffset, profile.maxFrisbeeXOffsetCharPos), 0f, 0f);
        Assert.True(Vector3.Distance(camera.Transform.Position, goal) < 0.5f, $"{Vector3.Distance(camera.Transform.Position, goal)} from the goal");
        // Closeness alone would also hold for a body swinging through the goal, so the speed has
        // to be low as well.
        Assert.True(camera.Body!.Velocity.Length() < 3f, $"still moving at {camera.Body.Velocity.Length()}");
    }

    /// <summary>
    /// Compares two tracks of the same flight: the body's pose, which jumps at physics steps, and
    /// the drawn pose, which has to fill the frames between them smoothly without falling far
    /// behind.
    /// </summary>
    [Fact]
    public void The_view_drawn_during_a_pursuit_advances_evenly_although_the_body_moves_only_at_physics_steps()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        var camera = Camera(game);
        game.Frames(30);
        game.Throw("a long pass", GameHarness.HighArc(game.Holder, game.Receiver));

        var drawn = new List<Vector3>();
        var physics = new List<Vector3>();
        for (int i = 0; i < 40 && game.Disc.isThrowed; i++)
        {
            game.Frames(1);
            drawn.Add(camera.Body!.DrawnPosition);
            physics.Add(camera.Transform.Position);
            // The drawn eye trails the physics pose by less than one step's travel.
            float stepTravel = camera.Body.Velocity.Length() * game.World.Time.FixedDeltaTime;
            Assert.True(Vector3.Distance(drawn[^1], physics[^1]) <= stepTravel * 1.5f + 1e-3f, $"frame {i}: drawn {Vector3.Distance(drawn[^1], physics[^1])} from the body");
        }
        // A flight that ended early would give too few moves to judge, so a short one fails
        // instead of passing unnoticed.
        Assert.True(drawn.Count >= 20, $"the disc flew only {drawn.Count} frames");
        float drawnUnevenness = Unevenness(drawn), physicsUnevenness = Unevenness(physics);
        // The body must really move unevenly, or the relative limit on the next line would prove
        // nothing.
        Assert.True(physicsUnevenness > 0.05f, $"the body's steps vary by {physicsUnevenness} only");
        Assert.True(drawnUnevenness < physicsUnevenness * 0.2f, $"drawn steps vary by {drawnUnevenness}, the body's by {physicsUnevenness}");
    }

    // The largest change between one frame's move and the next.
    private static float Unevenness(List<Vector3> poses)
    {
        // Looks at the difference between successive moves. Along one axis, poses 0, 1, 1, 2 make
        // moves 1, 0, 1 and give 1, while 0, 0.5, 1, 1.5 give 0. It takes three poses to compare
        // two moves, so shorter lists return 0.
        float worst = 0f;
        for (int i = 2; i < poses.Count; i++)
            worst = MathF.Max(worst, ((poses[i] - poses[i - 1]) - (poses[i - 1] - poses[i - 2])).Length());
        return worst;
    }

    [Fact]
    public void Without_a_settle_distance_each_frame_of_the_pursuit_adds_the_full_push_towards_the_goal()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        var camera = Camera(game);
        // A settle distance of 0 and no drag leave the push as the only thing that changes the
        // speed, so the gain can be predicted as follow speed * 1.5 * frame time.
        camera.pursuitSettleDistance = 0f;
        camera.speedModifierCoeff = 1.5f;
        camera.CamProfile = camera.OrdinarCamProfile;
        camera.Body!.Drag = 0f;

        game.Step("pursuit", camera.GeneralFollowFrisbee);
        // The speed after the triggering step is the baseline; only the gain of the one frame
        // after it is measured.
        float speed = camera.Body.Velocity.Length();
        game.Frames(1);
        float expected = camera.CamProfile!.cameraFollowSpeed * 1.5f * GameHarness.FrameTime;
        Assert.True(MathF.Abs(camera.Body.Velocity.Length() - speed - expected) < expected * 0.05f,
            $"{camera.Body.Velocity.Length() - speed} added, {expected} expected");
    }

    [Fact]
    public void A_second_level_passed_shot_restarts_the_move_from_where_the_first_had_got_to()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        var camera = Camera(game);
        game.Frames(30);
        camera.LevelPassedCam();
        game.Frames(6);
        var midway = camera.Transform.Position;

        game.Step("again", camera.LevelPassedCam);
        // A restart from a fixed starting pose would show as a jump here; staying within one unit
        // of the midway point shows that the second move begins where the camera was.
        Assert.True(Vector3.Distance(camera.Transform.Position, midway) < 1f);
        game.Frames(40);
        var holder = game.Holder.Transform.Position;
        Assert.True(Vector3.Distance(camera.Transform.Position, holder + camera.cameraWinPos) < 0.05f);
        Assert.True(Mathx.Angle(camera.Transform.Rotation, Mathx.Euler(camera.levelPassedRot)) < 0.1f);
    }

    /// <summary>
    /// The width is a vertical angle, so a narrow window sees less to the sides unless it grows.
    /// For 450 by 975 the tangent of half of 70 degrees, 0.700, is scaled by 0.5625 / 0.4615 to
    /// 0.853, which is half of 80.95 degrees. At 9:16 or wider nothing is added.
    /// </summary>
    [Theory]
    [InlineData("a phone-shaped view", 540, 960, 70f)]
    [InlineData("a wider view", 720, 960, 70f)]
    [InlineData("a narrower view", 450, 975, 80.95f)]
    public void A_view_narrower_than_9_to_16_widens_so_that_it_sees_as_far_to_the_sides(string shape, int width, int height, float viewFov)
    {
        using var game = GameHarness.Start();
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        game.StartUp();
        var camera = Camera(game);

        game.Step("start shot", () => camera.ResetCameraToStartPosition(game.Data.CurrentStickman!.Transform));

        Assert.True(MathF.Abs(camera.View!.FieldOfView - viewFov) < 0.05f, $"{shape}: {camera.View.FieldOfView}");
        // Fov keeps the unadjusted width, so shots go on reckoning with 70 while only the view
        // carries the correction.
        Assert.Equal(70f, camera.Fov, 3);
    }

    private static GameCamera Camera(GameHarness game) => game.World.FindObjectOfType<GameCamera>()!;

    // The camera's own defaults, so the figures in these tests read as they are usually quoted.
    private static void FreshValues(GameCamera camera)
    {
        // Built outside the world just to read its initial values, among them widths of 60, 80 and
        // 100 degrees for follow, throw and pre-throw. Other tuning stays as the scene has it.
        var fresh = new GameCamera();
        camera.cameraFollowFov = fresh.cameraFollowFov;
        camera.cameraThrowFov = fresh.cameraThrowFov;
        camera.cameraPreThrowFov = fresh.cameraPreThrowFov;
        camera.cameraFollowPos = fresh.cameraFollowPos;
        camera.cameraPreThrowPosLeft = fresh.cameraPreThrowPosLeft;
        camera.cameraPreThrowPosRight = fresh.cameraPreThrowPosRight;
    }
}
