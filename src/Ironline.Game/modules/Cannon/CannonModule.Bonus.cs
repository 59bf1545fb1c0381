using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;

namespace Ironline.Game.Modules;

/// <summary>The timers of the field's gifts: a reward box every 45 s, every 20th to 25th of them big, a flying bonus every 180 s.</summary>
public sealed partial class CannonModule
{
    public const int MinBigBoxCount = 20;
    public const int MaxBigBoxCount = 25;

    /// <summary>Boxes and the flying bonus come once the tutorial has shown how to place a cannon.</summary>
    public const int BonusTutorialStep = 2;

    public float spawnRewardBoxTime { get; set; } = 45f;
    public float tempRewardBoxTime { get; set; }
    /// <summary>Boxes since the last big one.</summary>
    public int littleRewardBoxSpawnNum { get; set; }
    /// <summary>Which box in the count is big; 0 until it is first drawn.</summary>
    public int bigRewardBoxSpawnNum { get; set; }
    public float spawnUFOTime { get; set; } = 180f;
    public float tempUFOTime { get; set; }

    /// <summary>The schedule's frame; it runs on the normal field only.</summary>
    public void Update()
    {
        var client = Client.Ins;
        if (client == null || client.Game.Mode != GameMode.Normal || client.Game.IsLoadingScene) return;
        if (FieldTutorial.NowToturial < BonusTutorialStep || RestingBaseManager.Ins is not { isInited: true }) return;
        float dt = Time.DeltaTime;
        tempRewardBoxTime += dt;
        if (tempRewardBoxTime >= spawnRewardBoxTime)
        {
            tempRewardBoxTime = 0;
            NextRewardBox();
        }
        tempUFOTime += dt;
        if (tempUFOTime >= spawnUFOTime)
        {
            tempUFOTime = 0;
            SpawnUFO();
        }
    }

    /// <summary>The count runs on whether or not a slot is free, so a full field does not put off the big box.</summary>
    private void NextRewardBox()
    {
        littleRewardBoxSpawnNum++;
        if (littleRewardBoxSpawnNum == bigRewardBoxSpawnNum)
        {
            SpawnBigRewardBox(RewardBoxes.FirstEmpty);
            littleRewardBoxSpawnNum = 0;
            bigRewardBoxSpawnNum = DrawBigBoxCount();
            return;
        }
        SpawnLittleRewardBox(RewardBoxes.FirstEmpty);
        if (bigRewardBoxSpawnNum == 0) bigRewardBoxSpawnNum = DrawBigBoxCount();
    }

    private static int DrawBigBoxCount() => Random.Shared.Next(MinBigBoxCount, MaxBigBoxCount + 1);

    /// <summary>The cannon inside a box made now: the free-box level of the highest cannon unlocked.</summary>
    public CannonData FreeBoxCannonData => GetCannonData(UnlockMaxCannonData.FreeBoxCannonLv) ?? UnlockMaxCannonData;

    /// <summary>A little box on the resting slot <paramref name="index"/>, or on the first empty one for a negative index.</summary>
    public RewardBox? SpawnLittleRewardBox(int index) => RewardBoxes.Spawn(BoxType.LittleRewardBox, index);

    /// <summary>A big box on the resting slot <paramref name="index"/>, or on the first empty one for a negative index.</summary>
    public RewardBox? SpawnBigRewardBox(int index) => RewardBoxes.Spawn(BoxType.BigRewardBox, index);

    public UFO? SpawnUFO() => RewardBoxes.SpawnUFO();
}
