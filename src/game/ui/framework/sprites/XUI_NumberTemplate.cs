/*
 * Turns a character and a number style into a sprite. Find looks the character up in Characters,
 * and the index found there picks the sprite in the style's row of Sets. The rows are built from
 * the sprite fields when first needed and then kept, so a field assigned later has no effect on
 * them.
 */
using Redoubt.Combat;

namespace Redoubt.Ui.Framework;

/// <summary>The sprites of every character that a number can show, in each style.</summary>
public sealed class XUI_NumberTemplate : Component
{
    public required Sprite number0, number1, number2, number3, number4, number5, number6, number7, number8, number9;
    /// <summary>
    /// Percent ends all three rows of Sets, since the other styles have no percent sprite of their
    /// own.
    /// </summary>
    public required Sprite sub, add, sprit, blank, x, dot, Infinite, K, M, B, T, Percent;
    /// <summary>
    /// These fill the third row of Sets, reached by style value 2; the fire sprites fill the
    /// second, value 1.
    /// </summary>
    public required Sprite cirt0, cirt1, cirt2, cirt3, cirt4, cirt5, cirt6, cirt7, cirt8, cirt9;
    public required Sprite cirt_sub, cirt_add, cirt_sprit, cirt_blank, cirt_x, cirt_dot, cirt_Infinite;
    public required Sprite cirt_K, cirt_M, cirt_B, cirt_T;
    public required Sprite fire0, fire1, fire2, fire3, fire4, fire5, fire6, fire7, fire8, fire9;
    public required Sprite fire_sub, fire_add, fire_sprit, fire_blank, fire_x, fire_dot, fire_Infinite;
    public required Sprite fire_K, fire_M, fire_B, fire_T;

    /// <summary>
    /// The order must match each row of Sets: 'k' becomes 'K' at index 17, which is K, fire_K or
    /// cirt_K.
    /// </summary>
    private const string Characters = "0123456789-+/ X.∞KMBT%";

    /// <summary>By style, then in the order of <see cref="Characters"/>.</summary>
    private Sprite[][] Sets => field ??=
    [
        [
            number0, number1, number2, number3, number4, number5, number6, number7, number8, number9,
            sub, add, sprit, blank, x, dot, Infinite, K, M, B, T, Percent,
        ],
        [
            fire0, fire1, fire2, fire3, fire4, fire5, fire6, fire7, fire8, fire9,
            fire_sub, fire_add, fire_sprit, fire_blank, fire_x, fire_dot, fire_Infinite, fire_K, fire_M, fire_B, fire_T, Percent,
        ],
        [
            cirt0, cirt1, cirt2, cirt3, cirt4, cirt5, cirt6, cirt7, cirt8, cirt9,
            cirt_sub, cirt_add, cirt_sprit, cirt_blank, cirt_x, cirt_dot, cirt_Infinite, cirt_K, cirt_M, cirt_B, cirt_T, Percent,
        ],
    ];

    /// <summary>Letters count in either case, and "*" is "x". Null for a character that has no sprite.</summary>
    public Sprite? Find(char character, ENumberStyle style) =>
        Characters.IndexOf(character == '*' ? 'X' : char.ToUpperInvariant(character)) is >= 0 and var index
            ? Sets[(int)style][index]
            : null;
}
