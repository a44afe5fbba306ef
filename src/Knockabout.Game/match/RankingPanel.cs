namespace Knockabout;

/// <summary>One row of the placing list: the place number, the name and the row's background.</summary>
public sealed class RankingPanel : Component
{
    private static readonly Rgba First = Rgba.FromBytes(247, 199, 41);
    private static readonly Rgba Second = Rgba.FromBytes(121, 190, 255);
    private static readonly Rgba Third = Rgba.FromBytes(191, 173, 111);

    public TextLabel? number_Text;
    public TextLabel? name_Text;
    public Image? panelImage;

    /// <summary>Fills the row; the first three places take their colours and the player's name shows red.</summary>
    public void SetRankingPanel(string number, string name)
    {
        Rgba? place = number switch
        {
            "1" => First,
            "2" => Second,
            "3" => Third,
            _ => null,
        };
        if (place is { } colour)
        {
            number_Text.OrNone()?.Color = colour;
            panelImage.OrNone()?.Color = colour;
        }
        if (name == "You" && name_Text.OrNone() is { } red)
        {
            red.Color = Rgba.Red;
        }
        number_Text.OrNone()?.Text = number;
        name_Text.OrNone()?.Text = name;
    }
}
