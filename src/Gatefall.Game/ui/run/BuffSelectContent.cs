using Gatefall.Engine.Rendering;
using Model;

/// <summary>What the skill choice is opened with: the offered skills, and a reward icon and text.</summary>
public class BuffSelectContent : DialogContext
{
    public BuffSelectContent(BuffModel[] models, Sprite? rewardIco, string rewardDes)
    {
        Models = models;
        RewardIco = rewardIco;
        RewardDes = rewardDes;
    }

    public BuffModel[] Models { get; }
    public Sprite? RewardIco { get; }
    public string RewardDes { get; }
}
