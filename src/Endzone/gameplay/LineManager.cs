using System.Collections;
using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Rendering;

namespace Endzone.Gameplay;

/// <summary>
/// The aim line: while the player aims, a cubic curve from the holder to the next team-mate, bent sideways by the
/// drag, sampled into the points the disc will fly and drawn with a scrolling, tinted line. It also builds the high
/// symmetric arc of a fever throw.
/// </summary>
public class LineManager : Component
{
    /// <summary>Name of the material's tint colour.</summary>
    public const string TintColorProperty = "_TintColor";

    // The control points sit between the ends at a fraction k of the way from each end: 0.5 for a straight aim,
    // growing with the drag up to 0.95, so a hard drag bends the line near its ends. They move sideways by a share
    // of the line's length per unit of drag.
    private const float StraightBend = 0.5f;
    private const float HardestBend = 0.95f;
    private const float BendPerDrag = 0.09f;
    private const float SidewaysPerDrag = 0.04f;

    /// <summary>Start of the curve.</summary>
    public Transform startPoint = null!;

    /// <summary>Construction marker of the control points; its final place is published as <see cref="MiddlePointPosition"/>.</summary>
    public Transform middlePoint = null!;

    /// <summary>End of the curve.</summary>
    public Transform finishPoint = null!;

    /// <summary>Last value returned by <see cref="MiddlePointLinePosition"/>.</summary>
    public Vector3 middlePointLinePosLast;

    /// <summary>Height added above both end positions.</summary>
    public float yOffset = 2f;

    /// <summary>Draws the sampled points.</summary>
    public LineRenderer lineRenderer = null!;

    /// <summary>The line's material; tinted and scrolled.</summary>
    public Material lineMaterial = null!;

    /// <summary>Texture offset added per rebuilt frame.</summary>
    public float materialOffxetSpeed = 0.2f;

    /// <summary>Number of sample points on the curve.</summary>
    public int vertexCount = 29;

    /// <summary>The sampled curve, start first; cleared and refilled, so callers that keep it copy it.</summary>
    public List<Vector3> pointList = new();

    /// <summary>Handle of the running aim routine, or null.</summary>
    public Sequence? aimingSequence;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>The sampled curve.</summary>
    public List<Vector3> PointList => pointList;

    /// <summary>Number of sample points.</summary>
    public int VertexCount => vertexCount;

    /// <summary>World position of the middle marker.</summary>
    public Vector3 MiddlePointPosition => middlePoint != null ? middlePoint.Position : Vector3.Zero;

    /// <summary>The sample in the middle of the curve (kept in <see cref="middlePointLinePosLast"/>), or the last one seen while the line is empty.</summary>
    public Vector3 MiddlePointLinePosition
    {
        get
        {
            if (pointList.Count == 0) return middlePointLinePosLast;
            middlePointLinePosLast = pointList[pointList.Count / 2];
            return middlePointLinePosLast;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (gameData == null) gameData = GameData.Instance;
        lineRenderer ??= GetComponent<LineRenderer>() ?? throw new InvalidOperationException("the aim line has no line renderer");
    }

    /// <summary>Starts aiming: the texture back to its start, the ends on the holder and the next team-mate, and a rebuild every frame.</summary>
    public void StartAiming()
    {
        MaterialReset();
        StopAiming();
        var holder = gameData.CurrentStickman;
        var next = gameData.NextStickman;
        if (holder && next) ResetPointPositions(holder.Transform, next.Transform);
        aimingSequence = StartSequence(Aiming());
    }

    /// <summary>Stops the rebuilds and clears the line.</summary>
    public void StopAiming()
    {
        StopSequence(aimingSequence);
        aimingSequence = null;
        ClearLineRenderer();
    }

    /// <summary>Rebuilds the ordinary curve from the holder to the next team-mate, bent by the drag.</summary>
    public void UpdateLine()
    {
        MoveMaterial();
        pointList.Clear();
        var holder = gameData.CurrentStickman;
        var next = gameData.NextStickman;
        if (!holder || !next || startPoint == null || middlePoint == null || finishPoint == null)
        {
            ShowPoints();
            return;
        }
        ResetPointPositions(holder.Transform, next.Transform);
        BuildCurve(gameData.lineXModifier, 1f, 1f, 0f);
    }

    /// <summary>Rebuilds the line once as the fever throw's high, unbent arc from hand to hand.</summary>
    public void UpdateLineHammer()
    {
        gameData.lineXModifier = 0f;
        pointList.Clear();
        var holder = gameData.CurrentStickman;
        var receiver = gameData.FeverThrowNextStickman;
        if (!holder || !receiver || startPoint == null || middlePoint == null || finishPoint == null)
        {
            ShowPoints();
            return;
        }
        var raise = new Vector3(0f, yOffset, 0f);
        startPoint.Position = HandOf(holder) + raise;
        finishPoint.Position = HandOf(receiver) + raise;
        BuildCurve(0f, 0f, 0f, gameData.FeverHeightYOffset);
    }

    /// <summary>Puts the curve's ends above two transforms.</summary>
    public void ResetPointPositions(Transform start, Transform finish)
    {
        var raise = new Vector3(0f, yOffset, 0f);
        startPoint.Position = start.Position + raise;
        finishPoint.Position = finish.Position + raise;
    }

    /// <summary>Empties the line and the drawn points.</summary>
    public void ClearLineRenderer()
    {
        if (lineRenderer) lineRenderer.PositionCount = 0;
        pointList.Clear();
    }

    /// <summary>Scrolls the texture by one step.</summary>
    public void MoveMaterial()
    {
        if (lineMaterial == null) return;
        lineMaterial.MainTextureOffset = new Vector2(lineMaterial.MainTextureOffset.X + materialOffxetSpeed, 0f);
    }

    /// <summary>Puts the texture back to its start.</summary>
    public void MaterialReset()
    {
        if (lineMaterial != null) lineMaterial.MainTextureOffset = Vector2.Zero;
    }

    /// <summary>Tints the line with the current environment's line colour.</summary>
    public void UpdateLineColor()
    {
        if (lineMaterial != null) lineMaterial.SetColor(TintColorProperty, gameData.ColorForLines);
    }

    /// <summary>The sample of a cubic curve at a fraction.</summary>
    public static Vector3 Bezier(Vector3 s, Vector3 p1, Vector3 p2, Vector3 f, float t)
    {
        float u = 1f - t;
        return u * u * u * s + 3f * t * u * u * p1 + 3f * t * t * u * p2 + t * t * t * f;
    }

    /// <summary>
    /// Samples the curve between two raised ends into a list, as the aim line does for a drag value: the control
    /// points sit between the ends by the bend factor and move sideways (along the start's right) by the offset.
    /// </summary>
    public static void SampleCurve(Vector3 s, Vector3 f, float x, int count, List<Vector3> into)
    {
        var right = RightOf(s, f);
        float k = Bend(x);
        float offset = Sideways(x, Vector3.Distance(s, f));
        var p1 = Mathx.Lerp(s, f, 1f - k) + right * offset;
        var p2 = Mathx.Lerp(f, s, 1f - k) + right * offset;
        Sample(s, p1, p2, f, count, into);
    }

    private IEnumerator Aiming()
    {
        while (true)
        {
            UpdateLine();
            yield return null;
        }
    }

    private static float Bend(float drag) => Mathx.Lerp(StraightBend, HardestBend, MathF.Abs(drag) * BendPerDrag);

    private static float Sideways(float drag, float length) => drag * length * SidewaysPerDrag;

    // Places the control points between the end markers (already placed) and samples the curve. The drag and
    // distance factors are 1 for the ordinary curve and 0 for the hammer arc, whose control points are lifted
    // instead. The middle marker is left at the second control point, its x replaced by the raw drag value, which
    // is the point the holder turns towards while aiming.
    private void BuildCurve(float x, float dragFactor, float distanceFactor, float lift)
    {
        startPoint.LookAt(finishPoint);
        finishPoint.LookAt(startPoint);
        var right = startPoint.Right;
        var s = startPoint.Position;
        var f = finishPoint.Position;
        float d = Vector3.Distance(s, f);
        float k = Bend(x * dragFactor);
        float offset = Sideways(x, d) * distanceFactor;
        var up = new Vector3(0f, lift, 0f);

        middlePoint.Position = Mathx.Lerp(s, f, 1f - k) + up;
        var p1 = middlePoint.LocalPosition + right * offset;
        middlePoint.Position = Mathx.Lerp(f, s, 1f - k) + up;
        var p2 = middlePoint.LocalPosition + right * offset;
        var placed = middlePoint.Position;
        middlePoint.Position = new Vector3(x, placed.Y, placed.Z);

        Sample(s, p1, p2, f, vertexCount, pointList);
        ShowPoints();
    }

    private static void Sample(Vector3 s, Vector3 p1, Vector3 p2, Vector3 f, int count, List<Vector3> into)
    {
        // The fraction is accumulated, so the last sample lies at 1 only up to rounding.
        float step = 1f / (count - 1);
        float t = 0f;
        for (int i = 0; i < count; i++)
        {
            into.Add(Bezier(s, p1, p2, f, t));
            t += step;
        }
    }

    private void ShowPoints()
    {
        if (!lineRenderer) return;
        lineRenderer.SetPositions(pointList);
        if (lineMaterial == null) return;
        var tint = lineMaterial.GetColor(TintColorProperty);
        lineRenderer.StartColor = tint;
        lineRenderer.EndColor = tint;
    }

    private static Vector3 HandOf(Stickman figure) => figure.AttachPosition != null ? figure.AttachPosition.Position : figure.Transform.Position;

    private static Vector3 RightOf(Vector3 s, Vector3 f)
    {
        var forward = f - s;
        if (forward.LengthSquared() < 1e-12f) return Vector3.UnitX;
        return Vector3.Transform(Vector3.UnitX, Mathx.LookRotation(forward));
    }
}
