using System.Collections;
using Brackwold.Engine;

namespace Battle;

/// <summary>The visible side of one strike: hidden between strikes, shown by the attack action.</summary>
public class ActionView : Component
{
    protected float _duration;
    protected float _delayAfterAction;
    protected Unit? _unit;
    protected Unit? _target;
    protected string? _showSound;

    /// <summary>Seconds the attack action waits after the show; the animated view also plays this long (authored).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>Seconds the animated view pauses after its animation (authored).</summary>
    public float DelayAfterAction
    {
        get => _delayAfterAction;
        set => _delayAfterAction = value;
    }

    /// <summary>The sound of the strike, played as the view shows (authored); none when null.</summary>
    public string? ShowSound
    {
        get => _showSound;
        set => _showSound = value;
    }

    public Unit? Unit => _unit;

    public Unit? Target => _target;

    /// <summary>Binds the attacker and hides the view.</summary>
    public virtual void Init(Unit unit)
    {
        _unit = unit;
        GameObject.SetActive(false);
    }

    /// <summary>Shows the view and waits one frame.</summary>
    public virtual IEnumerator Show()
    {
        BeginShow();
        yield return null;
    }

    /// <summary>
    /// What the show does before its frame's wait. The views below call it from their own show
    /// instead of nesting this one: every strike would otherwise start an iterator per level.
    /// </summary>
    protected void BeginShow()
    {
        GameObject.SetActive(true);
        if (_showSound != null) World.Sounds().Play(_showSound);
    }

    public void SetTarget(Unit? target) => _target = target;

    public void Hide() => GameObject.SetActive(false);

    public void Disabled() => GameObject.SetActive(false);
}
