namespace tarnwick;

/// <summary>Shows the screen of the named class on click, through its template.</summary>
public class OpenUIBtn : ButtonBehaviour
{
    /// <summary>Editor setting: the class name of the screen.</summary>
    internal string _name = "";

    protected override void OnClick() => UIService.Show(UIService.GetUI(_name), null);
}
