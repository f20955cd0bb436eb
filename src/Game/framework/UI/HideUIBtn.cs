namespace tarnwick;

/// <summary>Hides the screen it sits on (the nearest screen on its object or above it) on click.</summary>
public class HideUIBtn : ButtonBehaviour
{
    protected override void OnClick() => UIService.Hide(GetComponentInParent<BaseUI>());
}
