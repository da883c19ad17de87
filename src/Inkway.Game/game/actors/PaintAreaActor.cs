using System.Numerics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Tweening;
using Inkway.Game.Board;
using Inkway.Game.Level;

namespace Inkway.Game.Actors;

/// <summary>The square shown on a trail or territory cell; it rises when its cell becomes territory.</summary>
public sealed class PaintAreaActor : Component
{
    /// <summary>Side of the contact shape of a territory square: a little under a cell, so that a square
    /// meets only what stands on its own cell and not an enemy brushing past a neighbouring one.</summary>
    public const float ContactSize = 0.9f;

    public float UpDura = 0.2f;
    public float startZ = -0.3f;
    public float endZ = -1f;
    public float Extrusion;
    public bool IsDrawing;
    public List<GridPosition>? PaintedPositions;
    public MeshRenderer? MeshRenderer;

    /// <summary>
    /// Starts the rise to <see cref="endZ"/>. The square joins the paint layer at once, so an enemy standing on
    /// a cell that was just captured breaks in this same step.
    /// </summary>
    public void SetFill()
    {
        GameObject.Layer = GameLayers.Paint;
        if (GetComponent<BoxCollider2D>() is null)
        {
            var contact = AddComponent<BoxCollider2D>();
            contact.Size = new Vector2(ContactSize, ContactSize);
            contact.IsTrigger = true;
        }

        var p = Transform.Position;
        Transform.DOMove(new Vector3(p.X, p.Y, endZ), UpDura).SetTarget(this).OnComplete(OnFilled);
    }

    /// <summary>The rise has ended: the square takes the territory look and settles into the static batch.</summary>
    public void OnFilled()
    {
        if (MeshRenderer is null)
        {
            return;
        }

        MeshRenderer.SharedMaterial = GameManager.Instance?.PaintAreaMaterial ?? MeshRenderer.SharedMaterial;
        MeshRenderer.IsStatic = true;
    }
}
