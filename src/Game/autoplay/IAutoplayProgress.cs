namespace Brackwold.Autoplay;

/// <summary>Where the bot is, for a progress display; every call comes from the thread that plays.</summary>
public interface IAutoplayProgress
{
    /// <summary>Before the first fight: how many levels will be played.</summary>
    void Started(int levels);

    /// <summary>A fight is about to start; <paramref name="level"/> counts from 0, <paramref name="attempt"/> from 1.</summary>
    void Fighting(int level, string levelName, int wave, int waves, int attempt);

    /// <summary>A fight has ended (or was called off at the time limit).</summary>
    void Fought(WaveRecord fight);

    void LevelDone(LevelRecord record);
}
