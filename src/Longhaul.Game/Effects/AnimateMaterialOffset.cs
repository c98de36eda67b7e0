using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

/// <summary>
/// Scrolls a renderer's texture sideways at <see cref="speed"/> texture widths per second (a
/// conveyor, a running sign), through the renderer's own property block so the shared material
/// and every other renderer using it stay as they are. <see cref="LightsOf"/> stops the scroll
/// where it is; <see cref="LightsOn"/> goes on from there.
/// </summary>
public sealed class AnimateMaterialOffset : Component
{
    /// <summary>Which material slot of the renderer scrolls.</summary>
    public int materialIndex;

    /// <summary>Texture widths per second.</summary>
    public float speed = 1f;

    public MeshRenderer? meshRenderer;
    public MaterialPropertyBlock? propertyBlock;

    /// <summary>The horizontal offset now, in texture widths: 0 to 1 for a non-negative speed.</summary>
    public float currentOffsetX;

    public Routine? animateRoutine;

    protected override void OnEnable()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        propertyBlock = new MaterialPropertyBlock();
        animateRoutine = StartRoutine(Scroll());
    }

    protected override void Start()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        propertyBlock = new MaterialPropertyBlock();
    }

    IEnumerator<Wait> Scroll()
    {
        while (true)
        {
            currentOffsetX = (currentOffsetX + speed * Time.DeltaTime) % 1f;
            if (meshRenderer != null && propertyBlock != null)
            {
                meshRenderer.GetPropertyBlock(propertyBlock, materialIndex);
                propertyBlock.SetVector(MaterialPropertyBlock.MainTexST, new Vector4(1, 1, currentOffsetX, 0));
                meshRenderer.SetPropertyBlock(propertyBlock, materialIndex);
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Stops the scroll; the texture keeps its last offset.</summary>
    public void LightsOf()
    {
        if (animateRoutine is { IsRunning: true })
        {
            StopRoutine(animateRoutine);
        }
        animateRoutine = null;
    }

    /// <summary>Starts the scroll again from where it stood, unless it runs already.</summary>
    public void LightsOn()
    {
        if (animateRoutine is { IsRunning: true }) return;
        animateRoutine = StartRoutine(Scroll());
    }
}
