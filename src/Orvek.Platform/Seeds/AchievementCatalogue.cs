/*
 * Fixed list of achievements that PlatformServer.Prepare passes to Define each time it runs,
 * together with each entry's index. Moving an entry therefore changes the index stored for it, so
 * the order here matters as well as the ids.
 */
namespace Orvek.Server.Seeds;

/// <summary>The achievements the platform defines: id, name and the condition shown while locked.</summary>
public static class AchievementCatalogue
{
    public static readonly (string Id, string Name, string Condition)[] All =
    {
        ("10001", "县城攻坚", "在县城以困难难度赢得一局"),
        ("10002", "地级市攻坚", "在地级市以困难难度赢得一局"),
        ("10003", "管辖地攻坚", "在管辖地以困难难度赢得一局"),
        ("10004", "捏一把汗", "12 个月的对局中，以 1 至 10000 的营收差赢下最终商战"),
        ("10005", "挑战十万", "挑战模式得分达到 100000"),
        ("10006", "挑战百万", "挑战模式得分达到 1000000"),
        ("10007", "挑战千万", "挑战模式得分达到 10000000"),
        ("10008", "挑战两千万", "挑战模式得分达到 20000000"),
        ("10009", "挑战三千万", "挑战模式得分达到 30000000"),
        ("10010", "白手起家", "以创业者「白手起家」在管辖地以困难难度赢得一局"),
    };
}
