using System.Numerics;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;

namespace Cutfall.TileGrid;

/// <summary>Pressing and dragging the pointer over the board paints the tiles under it, with no gaps at speed.</summary>
public sealed class TileBrush : Component, IPointerHandler
{
    private Vector3 _last;

    public TileGridGame? game;

    public void OnPointerDown(PointerEventData e)
    {
        _last = e.WorldPosition;
        game?.paintAlong(_last, _last);
    }

    public void OnPointerDrag(PointerEventData e)
    {
        game?.paintAlong(_last, e.WorldPosition);
        _last = e.WorldPosition;
    }
}
