using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Rendering;

namespace Endzone.Gameplay;

// The disc's fever effects: the fire trail of a fever throw and the burst of a fever gain, both faded by scaling the
// emission rates their particle systems were authored with.
public partial class Frisbee
{
    /// <summary>Particle effects of the fever throw.</summary>
    public GameObject feverTrail = null!;

    /// <summary>Particle effects of a fever gain.</summary>
    public GameObject feverGainTrail = null!;

    /// <summary>The particle systems under <see cref="feverTrail"/>.</summary>
    public List<ParticleSystem> feverEmissions = new();

    /// <summary>Authored emission rate over distance of each fever system.</summary>
    public List<float> feverEmissionRatesOverDistance = new();

    /// <summary>Authored emission rate over time of each fever system.</summary>
    public List<float> feverEmissionRatesOverTime = new();

    /// <summary>The particle systems under <see cref="feverGainTrail"/>.</summary>
    public List<ParticleSystem> feverGainEmissions = new();

    /// <summary>Authored emission rate over distance of each fever-gain system.</summary>
    public List<float> feverGainEmissionRatesOverDistance = new();

    /// <summary>Authored emission rate over time of each fever-gain system.</summary>
    public List<float> feverGainEmissionRatesOverTime = new();

    /// <summary>Records the fever trail's authored rates, turns it down to nothing and shows it.</summary>
    public void InitFever()
    {
        Record(feverTrail, feverEmissions, feverEmissionRatesOverDistance, feverEmissionRatesOverTime);
        UpdateFever(0f);
        if (feverTrail != null) feverTrail.SetActive(true);
    }

    /// <summary>Sets the fever trail to a fraction of its authored rates.</summary>
    public void UpdateFever(float progress) => Scale(feverEmissions, feverEmissionRatesOverDistance, feverEmissionRatesOverTime, progress);

    /// <summary>Records the fever-gain effect's authored rates and turns it down to nothing.</summary>
    public void InitFeverGain()
    {
        Record(feverGainTrail, feverGainEmissions, feverGainEmissionRatesOverDistance, feverGainEmissionRatesOverTime);
        UpdateGainFever(0f);
    }

    /// <summary>Sets the fever-gain effect to a fraction of its authored rates and plays it.</summary>
    public void UpdateGainFever(float progress)
    {
        Scale(feverGainEmissions, feverGainEmissionRatesOverDistance, feverGainEmissionRatesOverTime, progress);
        foreach (var system in feverGainEmissions)
            if (system) system.Play();
    }

    /// <summary>Refreshes the fever trail from the meter: full during a fever throw, at 60 % while one is ready.</summary>
    public void UpdateFeverProgressive()
    {
        if (_gameData.IsLastThrowWasFeverThrow) UpdateFever(_gameData.FeverProgression);
        else if (_gameData.IsFeverThrowReady) UpdateFever(0.6f);
    }

    private static void Record(GameObject holder, List<ParticleSystem> systems, List<float> overDistance, List<float> overTime)
    {
        systems.Clear();
        overDistance.Clear();
        overTime.Clear();
        if (holder == null) return;
        foreach (var system in holder.GetComponentsInChildren<ParticleSystem>(true))
        {
            systems.Add(system);
            overDistance.Add(system.EmissionRateOverDistance);
            overTime.Add(system.EmissionRateOverTime);
        }
    }

    private static void Scale(List<ParticleSystem> systems, List<float> overDistance, List<float> overTime, float progress)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            if (!systems[i]) continue;
            systems[i].EmissionRateOverDistance = Mathx.Lerp(0f, overDistance[i], progress);
            systems[i].EmissionRateOverTime = Mathx.Lerp(0f, overTime[i], progress);
        }
    }
}
