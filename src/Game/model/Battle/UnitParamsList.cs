namespace Battle;

/// <summary>The parameters of one upgrade step.</summary>
public class UnitParamsList
{
    private List<UnitParam> _values = new();

    public List<UnitParam> Values
    {
        get => _values;
        init => _values = value;
    }
}
