using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Locale;

namespace Ironline.Game.Modules;

/// <summary>One step of the rank ladder: a row of the table "Rank", read by column name.</summary>
public sealed class RankData
{
    public const string TableName = "Rank";

    public int ID { get; init; }
    /// <summary>The rank number, 1, 2, 3 …</summary>
    public int Rank { get; init; }
    /// <summary>Sprite name in the atlas "UI/Atlas/UI_Atlas_Rank".</summary>
    public string RankIcon { get; init; } = "";
    /// <summary>The total attack advised for this rank.</summary>
    public double RecommendATK { get; init; }
    /// <summary>Kills needed in this rank before moving up.</summary>
    public int UpgradeNum { get; init; }
    /// <summary>Attack bonus (a fraction) while this is the best rank reached.</summary>
    public float ATKBuff { get; init; }
    /// <summary>Cannon price bonus (a fraction) while this is the best rank reached.</summary>
    public float BuyBuff { get; init; }
    /// <summary>Diamonds paid the first time the rank is reached.</summary>
    public int RewardDiamond { get; init; }
    public string RankName_zh { get; init; } = "";
    public string RankName_zht { get; init; } = "";
    public string RankName_en { get; init; } = "";
    public BossData BossData { get; init; } = new();
    /// <summary>Diamonds per rewarded video in the diamond dialog.</summary>
    public int AdsDiamond { get; init; }

    /// <summary>The rank's name in the game's language; English for every language but the two Chinese ones.</summary>
    public string RankName => Localization.Language switch
    {
        LanguageEnum.zh => RankName_zh,
        LanguageEnum.zht => RankName_zht,
        _ => RankName_en,
    };

    /// <summary>The row under the reader; a missing column or a cell of the wrong kind throws.</summary>
    public static RankData Read(TableReader reader)
    {
        JToken Cell(string colume) => TableCells.Cell(reader, TableName, colume);
        return new RankData
        {
            ID = Cell("ID").AsInt(),
            Rank = Cell("Rank").AsInt(),
            RankIcon = Cell("RankIcon").AsString(),
            RecommendATK = Cell("RecommendATK").AsDouble(),
            UpgradeNum = Cell("UpgradeNum").AsInt(),
            ATKBuff = Cell("ATKBuff").AsFloat(),
            BuyBuff = Cell("BuyBuff").AsFloat(),
            RewardDiamond = Cell("RewardDiamond").AsInt(),
            RankName_zh = Cell("RankName_zh").AsString(),
            RankName_zht = Cell("RankName_zht").AsString(),
            RankName_en = Cell("RankName_en").AsString(),
            BossData = new BossData
            {
                BossId = Cell("BossId").AsString(),
                BossHp = Cell("BossHp").AsDouble(),
                BossSpeed = Cell("BossSpeed").AsFloat(),
                BossDiamond = Cell("BossDiamond").AsInt(),
            },
            AdsDiamond = Cell("AdsDiamond").AsInt(),
        };
    }
}
