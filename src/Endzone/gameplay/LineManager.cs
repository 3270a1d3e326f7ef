using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Gameplay;

/// <summary>The aim line: the sampled curve from the holder to the next team-mate that the disc will fly.</summary>
public class LineManager : Component
{
    /// <summary>Start of the curve.</summary>
    public Transform startPoint;

    /// <summary>Construction marker of the control points.</summary>
    public Transform middlePoint;

    /// <summary>End of the curve.</summary>
    public Transform finishPoint;

    /// <summary>Height added above both end positions.</summary>
    public float yOffset = 2f;

    /// <summary>The line's material; tinted and scrolled.</summary>
    public Material lineMaterial;

    /// <summary>Texture offset added per rebuilt frame.</summary>
    public float materialOffxetSpeed = 0.2f;

    /// <summary>Number of sample points on the curve.</summary>
    public int vertexCount = 29;

    /// <summary>The sampled curve, start first.</summary>
    public List<Vector3> pointList = new();

    /// <summary>The data hub.</summary>
    public GameData gameData;

    /// <summary>The sampled curve.</summary>
    public List<Vector3> PointList => pointList;

    /// <summary>Number of sample points.</summary>
    public int VertexCount => vertexCount;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (gameData == null) gameData = GameData.Instance;
    }

    /// <summary>Starts aiming.</summary>
    public void StartAiming()
    {
    }

    /// <summary>Stops aiming and clears the line.</summary>
    public void StopAiming() => ClearLineRenderer();

    /// <summary>Rebuilds the line as the fever arc.</summary>
    public void UpdateLineHammer()
    {
    }

    /// <summary>Empties the line.</summary>
    public void ClearLineRenderer() => pointList.Clear();

    /// <summary>Tints the line with the current environment's line colour.</summary>
    public void UpdateLineColor()
    {
        if (lineMaterial != null) lineMaterial.SetColor("_TintColor", gameData.ColorForLines);
    }
}
