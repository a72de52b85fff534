/*
 * Builds an SVG picture as text by appending elements to one StringBuilder that Draw hands to its
 * helpers. SVG paints in document order, so the order of the calls is the stacking order:
 * background, rear headgear, shoulders, head, front headgear, weapon, frame. A kit with the
 * "Beast" rig takes a separate path that replaces everything between background and frame. For the
 * other rigs Check first compares the piece names with the three sets, because the switches that
 * draw them have no default case. Colours come from the kit's palette by name, apart from a few
 * fixed ones.
 */
using System.Text;

namespace Corvane.ContentBuild.Portraits;

/// <summary>
/// Draws a hero's portrait from its model kit: the head, the headgear and the weapon it wears in battle, in the
/// colours of its palette, over the background of its career (the icons' frames carry the career's emblem). Every
/// piece a kit can name has its picture here, drawn face on as the model's parts stand; a kit naming a piece without
/// one is refused, so a new piece gets its portrait before any hero wears it.
/// </summary>
public static class PortraitArt
{
    /// <summary>
    /// Sets only the width, height and view box. The shapes use literal coordinates on a 128 grid,
    /// so changing this alone doesn't scale them: at 256 the picture would fill just the upper left
    /// quarter.
    /// </summary>
    public const int Size = 128;
    /// <summary>
    /// The dark outline colour shared by the pieces and the frame.
    /// </summary>
    const string Ink = "#1B1430";

    /// <summary>Head-on pictures of the model's heads, headgear and weapons, by piece name.</summary>
    public static readonly IReadOnlySet<string> Heads = new HashSet<string> { "Kid", "Elder", "Goblin", "Ogre" };

    /// <summary>
    /// Must stay in step with HatBack and HatFront. A name added here without a case there would
    /// pass Check and be drawn as a bare head. Matching is case-sensitive, so "cap" is refused
    /// though "Cap" is known.
    /// </summary>
    public static readonly IReadOnlySet<string> Hats = new HashSet<string>
    {
        "None",
        "Cap",
        "Circlet",
        "Crown",
        "Goggles",
        "Helmet",
        "Hood",
        "Horns",
        "Mane",
        "Wizard",
    };

    /// <summary>
    /// Each name but "None" has a case in the Weapon method. "None" is listed so that an empty hand
    /// passes Check.
    /// </summary>
    public static readonly IReadOnlySet<string> Weapons = new HashSet<string>
    {
        "None",
        "Bow",
        "Club",
        "Dagger",
        "Hammer",
        "Lantern",
        "Shield",
        "Staff",
        "Sword",
    };

    public static string Draw(HeroKit kit, int career)
    {
        var svg = new StringBuilder();
        svg.Append(
            $"""<svg xmlns="http://www.w3.org/2000/svg" width="{Size}" height="{Size}" viewBox="0 0 {Size} {Size}">"""
        );
        // Line ends are written as a plain '\n' rather than with AppendLine, so the text is the
        // same on each platform. Portraits are compared with their files character by character.
        svg.Append('\n');
        // The description is part of the text, so a change in a described value makes the portrait
        // differ even when the picture doesn't. Swapping the offhand of a hero with a sword is
        // such a case: the offhand isn't drawn, but the file is written again.
        svg.Append($"<!-- Drawn by ./dev portraits from {kit.Template}: {Describe(kit)}. -->\n");
        Background(svg, career);
        // A beast is drawn from colours alone. Its head, hat and weapon names are neither checked
        // nor used.
        if (kit.Rig == "Beast")
        {
            Beast(svg, kit);
        }
        else
        {
            Check(kit);
            // Only the shoulders widen for a boss; the head and headgear keep their size and
            // place.
            var wide = kit.Rig == "Boss";
            HatBack(svg, kit);
            Bust(svg, kit, wide);
            Head(svg, kit);
            HatFront(svg, kit);
            // One weapon fits the picture, so the offhand shows only when the main hand is empty:
            // "None" with "Shield" draws the shield, "Sword" with "Shield" only the sword. With
            // "None" in both, nothing is added.
            Weapon(svg, kit, kit.Weapon != "None" ? kit.Weapon : kit.Offhand);
        }
        // The frame comes last to cover whatever reaches the edge. Its stroke is 5 wide and
        // centred on the rectangle's line, so starting at 2.5 it covers 0 to 5, and on the far
        // side 123 to 128.
        svg.Append(
            $"""<rect x="2.5" y="2.5" width="123" height="123" rx="6" fill="none" stroke="{Ink}" stroke-width="5"/>"""
        );
        svg.Append("\n</svg>\n");
        return svg.ToString();
    }

    /// <summary>
    /// Names the choices behind the picture in one line. The palette entries listed are a
    /// selection: colours such as eye, metal and glow are drawn with but not listed.
    /// </summary>
    public static string Describe(HeroKit kit) =>
        kit.Rig == "Beast"
            ? $"rig {kit.Rig}, main {kit["main"]}, second {kit["second"]}, glow {kit["glow"]}"
            : $"rig {kit.Rig}, head {kit.Head}, hat {kit.Hat}, weapon {kit.Weapon}, offhand {kit.Offhand}, "
                + $"skin {kit["skin"]}, hair {kit["hair"]}, main {kit["main"]}, trim {kit["trim"]}";

    static void Check(HeroKit kit)
    {
        if (!Heads.Contains(kit.Head))
        {
            throw new InvalidDataException($"{kit.Template}: no portrait of the head '{kit.Head}'");
        }
        if (!Hats.Contains(kit.Hat))
        {
            throw new InvalidDataException($"{kit.Template}: no portrait of the headgear '{kit.Hat}'");
        }
        // Both hands are checked, although at most one is drawn, so an unknown offhand is refused
        // even behind a known weapon.
        foreach (var weapon in new[] { kit.Weapon, kit.Offhand })
        {
            if (!Weapons.Contains(weapon))
            {
                throw new InvalidDataException($"{kit.Template}: no portrait of the weapon '{weapon}'");
            }
        }
    }

    static void Line(StringBuilder svg, string element) => svg.Append(element).Append('\n');

    /// <summary>
    /// The outline attributes for a filled shape. The space at the end is needed: a quote directly
    /// before the closing delimiter of a raw string would be read as part of that delimiter.
    /// </summary>
    static string Stroke(double width = 4) => $"""stroke="{Ink}" stroke-width="{width}" stroke-linejoin="round" """;

    static void Background(StringBuilder svg, int career)
    {
        // Careers other than 2 and 3 share the blue pair, so an unknown number is drawn in blue
        // and not refused.
        var (top, bottom) = career switch
        {
            2 => ("#D58CFF", "#7A36CF"),
            3 => ("#FF8A6B", "#C8322B"),
            _ => ("#6CC4FF", "#2670D8"),
        };
        // The gradient runs straight down, since only y changes between its two ends. Its id must
        // match the url(#bg) of the rectangle that follows.
        Line(
            svg,
            $"""<defs><linearGradient id="bg" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient></defs>"""
        );
        Line(svg, """<rect x="0" y="0" width="128" height="128" fill="url(#bg)"/>""");
        Line(svg, """<circle cx="64" cy="58" r="44" fill="#FFFFFF" fill-opacity="0.18"/>""");
    }

    /// <summary>The shoulders in the clothes' colour, the belt's trim as a collar.</summary>
    static void Bust(StringBuilder svg, HeroKit kit, bool wide)
    {
        // The two edges mirror each other about x = 64, so each pair adds up to 128: 4 and 124 for
        // a boss, 14 and 114 otherwise. Keep that sum when changing them, or the shoulders sit off
        // centre.
        var (l, r) = wide ? (4, 124) : (14, 114);
        Line(
            svg,
            $"""<path d="M{l} 128 C{l + 2} 100 36 88 64 88 C92 88 {r - 2} 100 {r} 128 Z" fill="{kit["main"]}" {Stroke(5)}/>"""
        );
        Line(
            svg,
            $"""<path d="M46 92 Q64 104 82 92" fill="none" stroke="{kit["trim"]}" stroke-width="6" stroke-linecap="round"/>"""
        );
        // The neck reaches from y = 82 to 94, up behind the chin. The head is drawn later and
        // hides its upper end.
        Line(svg, $"""<rect x="56" y="82" width="16" height="12" fill="{kit["skin"]}" {Stroke(4)}/>""");
    }

    static void Head(StringBuilder svg, HeroKit kit)
    {
        string skin = kit["skin"],
            hair = kit["hair"],
            eye = kit["eye"],
            dark = kit["dark"];
        // True for the headgear that leaves the top of the skull in view. Only the elder's shine
        // depends on it.
        var bald = kit.Hat is "None" or "Horns" or "Crown" or "Circlet" or "Goggles";
        switch (kit.Head)
        {
            case "Kid":
                // A mop of hair behind the round face, and its fringe over the brow.
                if (kit.Hat is not ("Hood" or "Helmet"))
                {
                    // The hair is left out under a hood or helmet. The rear cowl is already drawn
                    // by now, so the hair would be painted over it, and under a helmet it would
                    // stick out below the rim.
                    Line(svg, $"""<ellipse cx="64" cy="48" rx="33" ry="26" fill="{hair}" {Stroke(5)}/>""");
                }
                Line(svg, $"""<ellipse cx="64" cy="60" rx="30" ry="29" fill="{skin}" {Stroke(5)}/>""");
                // The fringe shows only with headgear that leaves the brow open. Under a cap or
                // wizard's hat the hair behind the face stays but the fringe is dropped.
                if (kit.Hat is "None" or "Horns" or "Crown" or "Circlet" or "Goggles" or "Mane")
                {
                    Line(
                        svg,
                        $"""<path d="M35 54 C36 34 52 28 66 30 C80 31 92 38 93 52 C84 44 74 42 66 46 C58 40 46 44 35 54 Z" fill="{hair}" {Stroke(4)}/>"""
                    );
                }
                Eyes(svg, eye, 5.5);
                Line(
                    svg,
                    """<ellipse cx="46" cy="71" rx="5" ry="3" fill="#FF8A6B" fill-opacity="0.45"/><ellipse cx="82" cy="71" rx="5" ry="3" fill="#FF8A6B" fill-opacity="0.45"/>"""
                );
                Line(
                    svg,
                    $"""<path d="M57 76 Q64 80 71 76" fill="none" stroke="{Ink}" stroke-width="3" stroke-linecap="round"/>"""
                );
                break;
            case "Elder":
                // A bald crown, a fringe of hair round the back, a heavy brow and a full beard.
                Line(svg, $"""<ellipse cx="64" cy="62" rx="34" ry="14" fill="{hair}" {Stroke(5)}/>""");
                Line(svg, $"""<ellipse cx="64" cy="58" rx="30" ry="30" fill="{skin}" {Stroke(5)}/>""");
                if (bald)
                {
                    Line(
                        svg,
                        """<path d="M50 36 Q58 32 64 33" fill="none" stroke="#FFFFFF" stroke-opacity="0.5" stroke-width="4" stroke-linecap="round"/>"""
                    );
                }
                // A stroked line can't have an outline of its own, so the brows are drawn twice: 7
                // wide in ink, then 3.5 wide in the hair colour, leaving a border of 1.75 on each
                // side.
                Line(
                    svg,
                    $"""<path d="M44 50 L58 48 M70 48 L84 50" stroke="{Ink}" stroke-width="7" stroke-linecap="round"/><path d="M44 50 L58 48 M70 48 L84 50" stroke="{hair}" stroke-width="3.5" stroke-linecap="round"/>"""
                );
                Eyes(svg, eye, 4);
                Line(
                    svg,
                    $"""<path d="M40 68 C42 96 54 104 64 106 C74 104 86 96 88 68 C80 78 72 80 64 80 C56 80 48 78 40 68 Z" fill="{hair}" {Stroke(4)}/>"""
                );
                Line(
                    svg,
                    $"""<path d="M56 75 Q64 79 72 75" fill="none" stroke="{Ink}" stroke-width="3" stroke-linecap="round"/>"""
                );
                break;
            case "Goblin":
                // Long ears straight out to the sides, a wide face, a dark brow, a big nose and a grin.
                Line(
                    svg,
                    $"""<path d="M36 56 L6 46 L34 72 Z" fill="{skin}" {Stroke(4)}/><path d="M92 56 L122 46 L94 72 Z" fill="{skin}" {Stroke(4)}/>"""
                );
                Line(svg, $"""<ellipse cx="64" cy="62" rx="32" ry="28" fill="{skin}" {Stroke(5)}/>""");
                Line(svg, $"""<path d="M42 50 L86 46" stroke="{dark}" stroke-width="6" stroke-linecap="round"/>""");
                Eyes(svg, eye, 5);
                // The nose has the colour of the face, so only its outline sets it apart. It has
                // to follow the face to be seen at all.
                Line(svg, $"""<ellipse cx="64" cy="70" rx="8" ry="7" fill="{skin}" {Stroke(3)}/>""");
                Line(
                    svg,
                    $"""<path d="M50 80 Q64 88 78 80" fill="none" stroke="{Ink}" stroke-width="3" stroke-linecap="round"/>"""
                );
                break;
            case "Ogre":
                // Small for the body: a heavy jaw, tusks and small glowing eyes under a thick brow.
                Line(svg, $"""<ellipse cx="64" cy="54" rx="30" ry="28" fill="{skin}" {Stroke(5)}/>""");
                // The jaw lies over the lower part of the skull, with its own outline marking the
                // upper edge.
                Line(svg, $"""<rect x="36" y="62" width="56" height="26" rx="10" fill="{skin}" {Stroke(5)}/>""");
                // The tusks start inside the jaw at y = 70 and rise past its upper edge at 62 to
                // their tips at 56, so they must be drawn after it.
                Line(
                    svg,
                    $"""<path d="M50 70 L47 56 L55 68 Z M78 70 L81 56 L73 68 Z" fill="{kit["second"]}" {Stroke(3)}/>"""
                );
                Line(svg, $"""<rect x="40" y="40" width="48" height="8" rx="3" fill="{dark}" {Stroke(3)}/>""");
                // These eyes are plain discs of the glow colour, without the highlights that Eyes
                // adds. With centre 52 and radius 4 their tops just meet the brow's lower edge at
                // 48.
                Line(
                    svg,
                    $"""<circle cx="52" cy="52" r="4" fill="{kit["glow"]}"/><circle cx="76" cy="52" r="4" fill="{kit["glow"]}"/>"""
                );
                break;
        }
    }

    /// <summary>
    /// Draws the pair of eyes for the kid, elder and goblin at the same place on each face. The
    /// height is a radius: 5.5 gives an eye 11 tall, while 4 equals the fixed horizontal radius and
    /// gives a round one.
    /// </summary>
    static void Eyes(StringBuilder svg, string eye, double height)
    {
        var y = 60;
        Line(
            svg,
            $"""<ellipse cx="53" cy="{y}" rx="4" ry="{height}" fill="{eye}"/><ellipse cx="75" cy="{y}" rx="4" ry="{height}" fill="{eye}"/>"""
        );
        // Both highlights are shifted the same way, 1.5 right and 2 up, rather than mirrored, so
        // the light seems to come from one side.
        Line(
            svg,
            $"""<circle cx="54.5" cy="{y - 2}" r="1.5" fill="#FFFFFF"/><circle cx="76.5" cy="{y - 2}" r="1.5" fill="#FFFFFF"/>"""
        );
    }

    /// <summary>The parts of the headgear that stand behind the head.</summary>
    static void HatBack(StringBuilder svg, HeroKit kit)
    {
        // Only the hood and the mane have a rear part; other hats add nothing here. Both also have
        // a case in HatFront, and the two halves have to be changed together.
        switch (kit.Hat)
        {
            case "Hood":
                // The cowl frames the face; its point falls back over one shoulder.
                Line(
                    svg,
                    $"""<path d="M92 40 C108 52 114 74 106 92 C100 80 98 64 90 54 Z" fill="{kit["main"]}" {Stroke(4)}/>"""
                );
                // The cowl is 39 wide to each side of the centre, against 30 for the kid's face,
                // so about 9 of it stays visible as a border.
                Line(svg, $"""<ellipse cx="64" cy="58" rx="39" ry="38" fill="{kit["main"]}" {Stroke(5)}/>""");
                break;
            case "Mane":
                Line(
                    svg,
                    $"""<path d="M64 8 L74 22 L92 14 L92 32 L110 34 L102 50 L116 62 L102 72 L110 90 L90 88 L84 104 L64 96 L44 104 L38 88 L18 90 L26 72 L12 62 L26 50 L18 34 L36 32 L36 14 L54 22 Z" fill="{kit["hair"]}" {Stroke(4)}/>"""
                );
                break;
        }
    }

    /// <summary>The parts of the headgear over the head.</summary>
    static void HatFront(StringBuilder svg, HeroKit kit)
    {
        string main = kit["main"],
            trim = kit["trim"],
            metal = kit["metal"],
            glow = kit["glow"],
            second = kit["second"];
        switch (kit.Hat)
        {
            case "Hood":
                // Its rim over the brow.
                Line(
                    svg,
                    $"""<path d="M33 56 C34 32 48 24 64 24 C80 24 94 32 95 56 C86 44 76 40 64 40 C52 40 42 44 33 56 Z" fill="{main}" {Stroke(4)}/>"""
                );
                break;
            case "Helmet":
                // The plume comes first so that the dome, drawn next, covers its root.
                Line(svg, $"""<path d="M40 16 C50 4 58 2 62 4 C58 10 52 18 48 26 Z" fill="{main}" {Stroke(4)}/>""");
                Line(svg, $"""<path d="M30 54 C30 28 46 18 64 18 C82 18 98 28 98 54 Z" fill="{metal}" {Stroke(5)}/>""");
                Line(svg, $"""<rect x="27" y="50" width="74" height="9" rx="4" fill="{metal}" {Stroke(4)}/>""");
                Line(
                    svg,
                    """<path d="M44 30 Q52 24 60 23" fill="none" stroke="#FFFFFF" stroke-opacity="0.55" stroke-width="4" stroke-linecap="round"/>"""
                );
                break;
            case "Wizard":
                Line(svg, $"""<path d="M42 38 L58 2 C62 -2 70 2 74 8 L88 38 Z" fill="{main}" {Stroke(5)}/>""");
                Line(svg, $"""<rect x="42" y="30" width="46" height="9" fill="{trim}" {Stroke(3)}/>""");
                // The brim comes last and hides the lower part of the band. The band covers y = 30
                // to 39 and the brim begins at 34 in the middle, so only the upper strip of the
                // band shows.
                Line(svg, $"""<ellipse cx="64" cy="42" rx="46" ry="8" fill="{main}" {Stroke(5)}/>""");
                break;
            case "Crown":
                Line(
                    svg,
                    $"""<path d="M42 36 L42 18 L50 27 L57 12 L64 26 L71 12 L78 27 L86 18 L86 36 Z" fill="{trim}" {Stroke(4)}/>"""
                );
                Line(svg, $"""<circle cx="64" cy="31" r="3" fill="{glow}"/>""");
                break;
            case "Circlet":
                // The same curve twice, 9 wide in ink and 5 wide in metal, gives the ring an
                // outline of 2 on each side. Change both copies together.
                Line(
                    svg,
                    $"""<path d="M35 46 Q64 36 93 46" fill="none" stroke="{Ink}" stroke-width="9" stroke-linecap="round"/><path d="M35 46 Q64 36 93 46" fill="none" stroke="{metal}" stroke-width="5" stroke-linecap="round"/>"""
                );
                Line(
                    svg,
                    $"""<path d="M64 26 L69 40 L59 40 Z" fill="{glow}" {Stroke(3)}/><path d="M44 34 L48 44 L40 44 Z M84 34 L88 44 L80 44 Z" fill="{glow}" {Stroke(3)}/>"""
                );
                break;
            case "Cap":
                Line(
                    svg,
                    $"""<path d="M32 50 C32 26 48 20 64 20 C80 20 96 26 96 50 Z" fill="{second}" {Stroke(5)}/>"""
                );
                Line(svg, $"""<path d="M44 50 Q64 42 84 50 L86 56 Q64 50 42 56 Z" fill="{second}" {Stroke(4)}/>""");
                break;
            case "Goggles":
                // The strap goes under the lenses. Each lens is a disc of radius 10 in the trim
                // colour with a glowing one of radius 6 on top, which leaves the rim.
                Line(svg, $"""<rect x="32" y="38" width="64" height="8" rx="3" fill="{kit["dark"]}" {Stroke(3)}/>""");
                Line(
                    svg,
                    $"""<circle cx="51" cy="40" r="10" fill="{trim}" {Stroke(4)}/><circle cx="77" cy="40" r="10" fill="{trim}" {Stroke(4)}/>"""
                );
                Line(
                    svg,
                    $"""<circle cx="51" cy="40" r="6" fill="{glow}"/><circle cx="77" cy="40" r="6" fill="{glow}"/>"""
                );
                break;
            case "Horns":
                Line(
                    svg,
                    $"""<path d="M44 36 C38 24 36 14 40 6 C44 16 50 24 54 32 Z" fill="{second}" {Stroke(4)}/><path d="M84 36 C90 24 92 14 88 6 C84 16 78 24 74 32 Z" fill="{second}" {Stroke(4)}/>"""
                );
                break;
            case "Mane":
                // A single tuft over the forehead, in the same hair colour as the mane behind,
                // joins the two parts across the head.
                Line(svg, $"""<path d="M56 34 L64 14 L72 34 Z" fill="{kit["hair"]}" {Stroke(4)}/>""");
                break;
        }
    }

    /// <summary>The weapon the hero holds, raised at its side.</summary>
    static void Weapon(StringBuilder svg, HeroKit kit, string weapon)
    {
        string metal = kit["metal"],
            wood = kit["wood"],
            glow = kit["glow"],
            trim = kit["trim"],
            dark = kit["dark"];
        // The weapons stand near x = 108, over the shoulder on the picture's right, and are drawn
        // after the head and hat, so they cover what they overlap. "None" matches no case.
        switch (weapon)
        {
            case "Sword":
                // The blade is a filled shape with a normal outline. The hilt is made of lines, so
                // it's drawn in ink at 7 and again in trim at 3.
                Line(
                    svg,
                    $"""<path d="M104 60 L112 60 L112 106 L104 106 Z" fill="{metal}" {Stroke(3)}/><path d="M98 106 L118 106 M108 106 L108 118" stroke="{Ink}" stroke-width="7" stroke-linecap="round"/><path d="M98 106 L118 106 M108 106 L108 118" stroke="{trim}" stroke-width="3" stroke-linecap="round"/>"""
                );
                break;
            case "Dagger":
                Line(
                    svg,
                    $"""<path d="M108 76 L114 84 L110 104 L104 104 L102 84 Z" fill="{metal}" {Stroke(3)}/><path d="M98 106 L116 104" stroke="{Ink}" stroke-width="7" stroke-linecap="round"/><path d="M98 106 L116 104" stroke="{dark}" stroke-width="3" stroke-linecap="round"/>"""
                );
                break;
            case "Staff":
                Line(
                    svg,
                    $"""<path d="M108 50 L108 124" stroke="{Ink}" stroke-width="8" stroke-linecap="round"/><path d="M108 50 L108 124" stroke="{wood}" stroke-width="4" stroke-linecap="round"/><circle cx="108" cy="46" r="8" fill="{glow}" {Stroke(3)}/>"""
                );
                break;
            case "Bow":
                // The string joins the two ends of the bow's curve, (102, 48) and (102, 116); move
                // them together.
                Line(
                    svg,
                    $"""<path d="M102 48 C122 64 122 100 102 116" fill="none" stroke="{Ink}" stroke-width="8" stroke-linecap="round"/><path d="M102 48 C122 64 122 100 102 116" fill="none" stroke="{wood}" stroke-width="4" stroke-linecap="round"/><path d="M102 48 L102 116" stroke="#F2E6C8" stroke-width="1.5"/>"""
                );
                break;
            case "Hammer":
                Line(
                    svg,
                    $"""<path d="M108 72 L108 124" stroke="{Ink}" stroke-width="8" stroke-linecap="round"/><path d="M108 72 L108 124" stroke="{wood}" stroke-width="4" stroke-linecap="round"/><rect x="96" y="58" width="24" height="16" rx="3" fill="{metal}" {Stroke(3)}/>"""
                );
                break;
            case "Club":
                Line(
                    svg,
                    $"""<path d="M106 118 L110 84 C106 70 110 60 114 58 C120 62 122 72 116 86 L112 118 Z" fill="{wood}" {Stroke(3)}/>"""
                );
                break;
            case "Lantern":
                // The bars at y = 74 and 100 lie on the upper and lower edges of the glowing case
                // and reach 2 past it on each side. The pale flame comes last, or the case would
                // hide it.
                Line(
                    svg,
                    $"""<path d="M108 64 L108 74" stroke="{Ink}" stroke-width="3"/><rect x="98" y="74" width="20" height="26" rx="4" fill="{glow}" {Stroke(3)}/><path d="M96 74 L120 74 M96 100 L120 100" stroke="{Ink}" stroke-width="5" stroke-linecap="round"/><circle cx="108" cy="87" r="4" fill="#FFF6D0"/>"""
                );
                break;
            case "Shield":
                Line(
                    svg,
                    $"""<path d="M96 78 L120 78 L120 98 C120 110 110 116 108 118 C106 116 96 110 96 98 Z" fill="{wood}" {Stroke(3)}/><path d="M108 80 L108 114" stroke="{trim}" stroke-width="3"/>"""
                );
                break;
        }
    }

    /// <summary>A beast face on: the head in its main colour, a pale muzzle and ears, eyes of its glow.</summary>
    static void Beast(StringBuilder svg, HeroKit kit)
    {
        string main = kit["main"],
            second = kit["second"],
            dark = kit["dark"],
            glow = kit["glow"];
        // The body comes first, then ears, head, muzzle and nose, each partly covering the one
        // before. Left and right shapes mirror about x = 64, so an x on one side is 128 minus its
        // partner: the ear tips lie at 22 and 106.
        Line(svg, $"""<path d="M14 128 C16 102 36 90 64 90 C92 90 112 102 114 128 Z" fill="{main}" {Stroke(5)}/>""");
        Line(
            svg,
            $"""<path d="M36 50 L22 16 L52 36 Z" fill="{main}" {Stroke(4)}/><path d="M92 50 L106 16 L76 36 Z" fill="{main}" {Stroke(4)}/>"""
        );
        Line(svg, $"""<path d="M36 46 L28 26 L46 38 Z M92 46 L100 26 L82 38 Z" fill="{second}"/>""");
        Line(svg, $"""<ellipse cx="64" cy="58" rx="32" ry="28" fill="{main}" {Stroke(5)}/>""");
        Line(svg, $"""<ellipse cx="64" cy="74" rx="18" ry="13" fill="{second}" {Stroke(4)}/>""");
        Line(svg, $"""<ellipse cx="64" cy="68" rx="6" ry="4" fill="{dark}"/>""");
        Line(svg, $"""<path d="M44 50 L56 54 L44 58 Z M84 50 L72 54 L84 58 Z" fill="{glow}" {Stroke(2.5)}/>""");
        // The fang paths are left open at the top. SVG still fills them as triangles but strokes
        // only the two drawn sides, so no line separates a fang from the muzzle.
        Line(svg, $"""<path d="M56 82 L59 88 L62 82 M66 82 L69 88 L72 82" fill="#FFFFFF" {Stroke(2)}/>""");
    }
}
