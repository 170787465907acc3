/*
 * Drives the colour and crack masks of the unbroken mesh. RememberColor must come first: it finds
 * the renderer, stores the normal colour and sets _canHitRed, without which Tint and OnUpdate do
 * nothing. StartHitRed then starts a flash that OnUpdate fades frame by frame, and ResetColor ends
 * it at once. UpdateBreakEffect works apart from this and picks the cracks from the health left.
 */
using Redoubt.App;

namespace Redoubt.Missions;

// What the whole mesh shows: cracks, a red flash on a hit, and a blue tint while invincible.
public partial class FracturedObject
{
    private const float TintSpeed = 15;
    private const float SmallCracksBelow = 0.7f;
    private const float LargeCracksBelow = 0.3f;

    private static readonly Rgba HitColor = new(1, 0.62f, 0.52f);
    private static readonly Rgba _invincibleColor = new(0.29f, 0.27f, 0.75f);
    private static readonly ShaderProperty SmallCracks = ShaderProperty.Named("_mask01");
    private static readonly ShaderProperty LargeCracks = ShaderProperty.Named("_mask02");

    private EBreakEffectState _breakEffectState;
    private MeshRenderer? _singleMeshRenderer;
    private Rgba _defaultMaterialColor;
    private Rgba _hitRedColor;
    private bool _canHitRed;
    private bool _inRed;
    private bool _bShaderChnaged;

    public enum EBreakEffectState { None = 0, Small = 1, Large = 2 }

    public Mesh? SingleMesh => SingleMeshRenderer?.Mesh;

    private MeshRenderer? SingleMeshRenderer
    {
        get
        {
            if (SingleMeshObject is null)
                Log.Error("SingleMeshObject == null, gameObjName:" + Node.Name);
            // Looked up once and cached. Code that runs often reads the field instead, which
            // avoids the error log when there is no mesh object.
            return _singleMeshRenderer ??= SingleMeshObject?.Get<MeshRenderer>();
        }
    }

    protected override void OnUpdate()
    {
        if (!_canHitRed || _singleMeshRenderer is null)
            return;
        var step = Clock.Delta * TintSpeed;
        if (Invincible)
            Tint(Rgba.Blend(_singleMeshRenderer.SharedMaterial.Color, _invincibleColor, step));
        if (!_inRed)
            return;
        _hitRedColor = Rgba.Blend(_hitRedColor, _defaultMaterialColor, step);
        // Written after the invincible tint, so in a frame with both the flash is what shows.
        Tint(_hitRedColor);
        _inRed = _hitRedColor != _defaultMaterialColor;
    }

    private void RememberColor()
    {
        // A material without a colour property leaves _canHitRed false, which turns off all
        // tinting for this object.
        if (SingleMeshRenderer?.SharedMaterial is { } material && material.HasProperty(ShaderProperty.Color))
            (_canHitRed, _defaultMaterialColor) = (true, material.Color);
    }

    private void StartHitRed()
    {
        (_inRed, _hitRedColor) = (true, HitColor);
        Tint(_hitRedColor);
    }

    private void ResetColor()
    {
        (_inRed, _hitRedColor) = (false, _defaultMaterialColor);
        Tint(_hitRedColor);
    }

    // Compares first, so that an object that was never hit keeps sharing its material.
    private void Tint(Rgba colour)
    {
        if (_canHitRed && _singleMeshRenderer is { } renderer && renderer.SharedMaterial.Color != colour)
            renderer.Material.Color = colour;
    }

    private void UpdateBreakEffect()
    {
        // Health of 0.7 shows no cracks, 0.5 and exactly 0.3 show small ones, and 0.29 shows large
        // ones. At zero or below the last stage is kept.
        var stage = HpPercent switch
        {
            <= 0 => _breakEffectState,
            < LargeCracksBelow => EBreakEffectState.Large,
            < SmallCracksBelow => EBreakEffectState.Small,
            _ => EBreakEffectState.None,
        };
        if (stage == _breakEffectState || SingleMeshRenderer is not { } renderer || GameWorld.Materials is not { } materials)
            return;

        // Stored only after the checks above, so a call made without a renderer or materials is
        // tried again next time.
        _breakEffectState = stage;
        if (!_bShaderChnaged)
        {
            var old = renderer.SharedMaterial;
            // The crack shader is swapped in once, on a new material of this object's own. Copying
            // the current colour lets a running flash go on without a jump.
            renderer.SharedMaterial = new Material(materials.WallBreak) { MainTexture = old.MainTexture, Color = old.Color };
            _bShaderChnaged = true;
        }

        // At most one mask is on; going back to None clears both.
        renderer.Material.SetFloat(SmallCracks, stage == EBreakEffectState.Small ? 1 : 0);
        renderer.Material.SetFloat(LargeCracks, stage == EBreakEffectState.Large ? 1 : 0);
    }
}
