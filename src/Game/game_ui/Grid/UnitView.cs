using System.Numerics;
using Battle;
using Brackwold.Engine;

namespace Brackwold.View;

/// <summary>
/// The game's unit view: the battle view with a death effect, a shadow that only the fight shows,
/// and the merge-candidate look.
/// </summary>
public class UnitView : Battle.UnitView
{
    private ParticleEffect? _deadFX;
    private ShadowView? _shadow;
    private TeamBaseView? _teamBase;
    private DamagePopupView? _damagePopup;

    /// <summary>Played where the unit falls (authored; optional).</summary>
    public ParticleEffect? DeadFX
    {
        get => _deadFX;
        set => _deadFX = value;
    }

    public ShadowView? Shadow => _shadow;

    /// <summary>Where the damage number starts without a health bar to stand on.</summary>
    public const float DamagePopupDefaultHeight = 1.9f;

    /// <summary>The team's mark on the ground (found at <see cref="Init"/>; optional).</summary>
    public TeamBaseView? TeamBase => _teamBase;

    /// <summary>The number popping over the unit when hit (found at <see cref="Init"/>; optional).</summary>
    public DamagePopupView? DamagePopup => _damagePopup;

    public override void Init(Battle.Unit unit)
    {
        base.Init(unit);
        if (_deadFX != null) _deadFX.GameObject.SetActive(false);
        _shadow = GameObject.GetComponentInChildren<ShadowView>(includeInactive: true);
        if (_shadow != null) UseOwnShadow(unit);
        _teamBase = GameObject.GetComponentInChildren<TeamBaseView>(includeInactive: true);
        DressForTeam(unit);
        _damagePopup = GameObject.GetComponentInChildren<DamagePopupView>(includeInactive: true);
        // Just over the health bar, which stands on the skin's marker over the head.
        var bar = Health;
        _damagePopup?.Bind(unit, bar != null ? bar.Transform.Position.Y - Transform.Position.Y + 0.45f : DamagePopupDefaultHeight);
    }

    /// <summary>
    /// Skins are authored in the player's colours, facing +z towards the enemy: an enemy's skin
    /// takes the enemy colour and turns round to face the player's side.
    /// </summary>
    private void DressForTeam(Battle.Unit unit)
    {
        var enemy = unit.Team == UnitTeam.Enemy;
        var color = enemy ? Brackwold.Scenes.Art.TeamPalette.Enemy : Brackwold.Scenes.Art.TeamPalette.Player;
        if (_teamBase != null)
        {
            _teamBase.SetTeam(unit.Team, color);
            var scale = _teamBase.Transform.LocalScale;
            _teamBase.Transform.LocalScale = new Vector3(CellsWide(unit), scale.Y, scale.Z);
        }
        var skin = Skin;
        if (skin == null) return;
        Brackwold.Scenes.Art.TeamColorPart.Apply(skin.GameObject, color);
        skin.Transform.LocalRotation = enemy ? Rotations.Euler(0f, 180f, 0f) : Quaternion.Identity;
        skin.RememberColors();
    }

    public override void OnDead(Battle.Unit unit, Battle.Unit fromUnit)
    {
        base.OnDead(unit, fromUnit);
        // The fallen keep no team mark: the living are the ones to tell apart.
        if (_teamBase != null && !_teamBase.IsDestroyed) _teamBase.GameObject.SetActive(false);
        if (_deadFX == null || _deadFX.IsDestroyed) return;
        _deadFX.GameObject.SetActive(true);
        _deadFX.Play(withChildren: true);
    }

    public void ShadowEnabled(bool enabled)
    {
        if (_shadow != null && !_shadow.IsDestroyed) _shadow.GameObject.SetActive(enabled);
    }

    public void MergeAvailable(bool available)
        => Skin?.SetAnimation(available ? UnitState.MergeAvailable : UnitState.Stay);

    /// <summary>
    /// The shadow object is the unit's only shadow: the skin's shapes stop casting their own, and
    /// the shadow stretches over the unit's width in cells.
    /// </summary>
    private void UseOwnShadow(Battle.Unit unit)
    {
        var skin = Skin;
        if (skin != null)
        {
            var meshes = new List<MeshRenderer>();
            skin.GameObject.GetComponentsInChildren(meshes, includeInactive: true);
            foreach (var mesh in meshes) mesh.CastShadows = false;
        }
        var scale = _shadow!.Transform.LocalScale;
        _shadow.Transform.LocalScale = new Vector3(CellsWide(unit), scale.Y, scale.Z);
    }

    private static int CellsWide(Battle.Unit unit)
        => unit.Config is Brackwold.UnitConfig { Grid: { } grid } ? Math.Max(1, grid.Size.X) : 1;
}
