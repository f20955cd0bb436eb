namespace tarnwick;

/// <summary>Shows the screen of the named class on click.</summary>
public class ShowUIBtn : ButtonBehaviour
{
    /// <summary>Editor setting: the class name of the screen.</summary>
    internal string _uiName = "";

    protected override void OnClick() => UIService.Show(_uiName, null);
}
