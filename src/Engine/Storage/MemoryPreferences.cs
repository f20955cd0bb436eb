namespace Brackwold.Engine;

/// <summary>A preferences store that lives only in memory: for tests and throwaway runs.</summary>
public sealed class MemoryPreferences : DictionaryPreferences
{
    private protected override void Changed()
    {
    }
}
