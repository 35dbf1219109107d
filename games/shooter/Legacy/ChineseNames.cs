using Platform;

namespace HotFix_Valdrin.Legacy;

/// <summary>Random names for the older loading screen: a family name and one or two given-name characters.</summary>
public static class ChineseNames
{
    /// <summary>Our own list of one-character family names.</summary>
    public static readonly string[] FamilyNames =
    [
        "赵", "钱", "孙", "李", "周", "吴", "郑", "王", "冯", "陈", "褚", "卫", "蒋", "沈", "韩", "杨",
        "朱", "秦", "尤", "许", "何", "吕", "施", "张", "孔", "曹", "严", "华", "金", "魏", "陶", "姜",
        "戚", "谢", "邹", "喻", "柏", "水", "窦", "章", "云", "苏", "潘", "葛", "范", "彭", "郎", "鲁",
        "韦", "昌", "马", "苗", "凤", "花", "方", "俞", "任", "袁", "柳", "鲍", "史", "唐", "费", "廉",
        "岑", "薛", "雷", "贺", "倪", "汤", "滕", "殷", "罗", "毕", "郝", "安", "常", "乐", "于", "时",
        "傅", "皮", "卞", "齐", "康", "伍", "余", "元", "顾", "孟", "平", "黄", "和", "穆", "萧", "尹",
        "姚", "邵", "汪", "祁", "毛", "狄", "米", "贝", "明", "臧", "计", "成", "戴", "宋", "庞", "熊",
        "纪", "舒", "屈", "项", "祝", "董", "梁", "杜", "阮", "蓝", "闵", "季", "贾", "路", "江", "童",
        "颜", "郭", "梅", "盛", "林", "钟", "徐", "邱", "骆", "高", "夏", "蔡", "田", "樊", "胡", "凌",
        "霍", "万", "柯", "卢", "莫", "房", "丁", "邓", "洪", "包", "左", "石", "崔", "吉", "龚", "程",
    ];

    /// <summary>Our own text of given-name characters; each character is one entry.</summary>
    public const string GivenNames =
        "子轩浩然宇航明杰俊豪博文思远嘉懿梓涵欣怡雨桐诗琪语嫣若曦晨阳天佑志强建华晓峰海波" +
        "文静丽娜婷婷雪梅秀英春兰秋月冬青夏荷星辰云飞鹏程锦程安然乐天清风明月朝霞晚晴" +
        "一鸣惊宁静致远瑞雪丰年金玉满堂福寿康泰凯旋胜利光辉灿烂永恒坚毅勇敢睿智聪慧" +
        "灵秀温婉柔雅端庄优美芳华馨香翠竹松柏梧桐兰芷蕙茗蕾薇芸菲琳琅瑶珊瑾瑜璇玲珑";

    /// <summary>
    /// Draws in a fixed order: a family name and two given characters (the three-character name), a second
    /// family name and one given character (the two-character name), then 0..99: below 51 the two-character
    /// name is the answer, else the three-character one.
    /// </summary>
    public static string GetChinessName(RandomSource random)
    {
        var three = FamilyNames[random.Range(0, FamilyNames.Length)] + Given(random) + Given(random);
        var two = FamilyNames[random.Range(0, FamilyNames.Length)] + Given(random);
        return random.Range(0, 100) < 51 ? two : three;
    }

    private static string Given(RandomSource random) => GivenNames[random.Range(0, GivenNames.Length)].ToString();
}
