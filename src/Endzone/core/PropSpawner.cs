using System.Collections;
using System.Numerics;
using Endzone.Engine;

namespace Endzone.Core;

/// <summary>Keeps the prop timer running between level passes and game overs and places props on request.</summary>
public class PropSpawner : Component
{
    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>Handle of the running prop routine, or null.</summary>
    public Sequence? spawnPropsSequence;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (gameData == null) gameData = GameData.Instance;
    }

    /// <summary>Restarts the prop routine.</summary>
    public void StartPropSpawning()
    {
        if (spawnPropsSequence != null) StopSequence(spawnPropsSequence);
        spawnPropsSequence = StartSequence(SpawnProps());
    }

    /// <summary>Stops the prop routine if it runs.</summary>
    public void StopPropSpawning()
    {
        if (spawnPropsSequence != null) StopSequence(spawnPropsSequence);
    }

    /// <summary>Places a random prop at a position under a parent and remembers it (the template argument is not used).</summary>
    public void SpawnProp(Template template, Vector3 position, Transform parent)
    {
        var prop = gameData.RandomPropTemplate;
        if (prop == null) return;
        var spawned = Instantiate(prop, position, Quaternion.Identity, parent);
        gameData.activeProps.Add(spawned);
    }

    private IEnumerator SpawnProps()
    {
        float elapsed = 0f;
        float interval = gameData.SpawnTimer;
        while (true)
        {
            yield return null;
            elapsed += World.Time.DeltaTime;
            if (elapsed >= interval)
            {
                elapsed = 0f;
                interval = gameData.SpawnTimer;
            }
        }
    }
}
