using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace RoomGenerate;

/// <summary>
/// Water that draws its own shore: each quarter of the tile picks an edge, corner, inner corner or
/// open-water sprite from whether its neighbours are water too.
/// </summary>
public class WaterMono : BaseTerrainMono
{
    public Sprite? LT, T, RT, LM, M, RM, LB, B, RB;
    public Sprite? LTI, RTI, LBI, RBI;
    public SpriteRenderer? LTRender, RTRender, LBRender, RBRender;

    public override void ApplyJiugongge(bool t, bool b, bool l, bool r, bool lt, bool rt, bool lb, bool rb)
    {
        Set(LTRender, t ? (!l ? LM : lt ? M : LTI) : (l ? T : LT));
        Set(RTRender, t ? (!r ? RM : rt ? M : RTI) : (r ? T : RT));
        Set(LBRender, b ? (!l ? LM : lb ? M : LBI) : (l ? B : LB));
        Set(RBRender, b ? (!r ? RM : rb ? M : RBI) : (r ? B : RB));
    }

    private static void Set(SpriteRenderer? quarter, Sprite? sprite)
    {
        if (quarter is not null) quarter.Sprite = sprite;
    }
}
