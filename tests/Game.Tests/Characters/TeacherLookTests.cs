/*
 * Checks the teacher's exchangeable dresses, hair and shoes, and the props in her right hand. An
 * element can have pieces on several bones: its main object then carries an ActiveTogether whose
 * Partners are the other pieces. Shapes, Shown and Hidden treat all of these as one element, and
 * one without that component simply has no partners. The tests switch only the main objects and
 * then check that the partners followed.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Characters;

namespace Pemberwick.Game.Tests.Characters;

public class TeacherLookTests
{
    /// <summary>Every shape of an element, its pieces on other bones included.</summary>
    static IEnumerable<MeshRenderer> Shapes(SceneObject element) =>
        element.GetComponents<MeshRenderer>().Concat((element.GetComponent<ActiveTogether>()?.Partners ?? []).SelectMany(p => p.GetComponents<MeshRenderer>()));

    static bool Shown(SceneObject element) =>
        element.ActiveInHierarchy && (element.GetComponent<ActiveTogether>()?.Partners ?? []).All(p => p.ActiveInHierarchy);

    /// <summary>
    /// This is not the opposite of Shown: an element with its main object on and a partner off is
    /// neither, so a half-switched element fails whichever check is made.
    /// </summary>
    static bool Hidden(SceneObject element) =>
        !element.ActiveInHierarchy && (element.GetComponent<ActiveTogether>()?.Partners ?? []).All(p => !p.ActiveInHierarchy);

    public static TheoryData<string> Sets => new() { "Dress", "Hair", "Shoes" };

    /// <summary>
    /// Any name other than Dress or Hair yields the shoes, so a new entry in Sets needs its own
    /// case here or it would test the shoes again.
    /// </summary>
    static SceneObject[] Set(TeacherParts parts, string set) => set switch
    {
        "Dress" => parts.Dress,
        "Hair" => parts.Hair,
        _ => parts.Shoes,
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Each_look_set_has_four_distinct_elements_and_shows_only_the_first(string set)
    {
        using var teacher = new TeacherFixture();
        var elements = Set(teacher.Parts, set);

        Assert.Equal(4, elements.Length);
        Assert.True(Shown(elements[0]));
        Assert.All(elements[1..], e => Assert.True(Hidden(e), $"{e.Name} is showing"));
        // Each element is reduced to the colours of its shapes in order, partners included; two
        // elements with the same sequence would count as one and bring the total below four.
        var colours = elements.Select(e => string.Join(",", Shapes(e).Select(s => s.Color))).ToList();
        Assert.Equal(4, colours.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Switching_elements_by_their_active_flags_takes_every_piece_along(string set)
    {
        using var teacher = new TeacherFixture();
        var elements = Set(teacher.Parts, set);

        // Only the third element is switched on, and each flag is set directly on the main object;
        // nothing here touches a partner.
        for (int i = 0; i < elements.Length; i++) elements[i].SetActive(i == 2);
        Assert.True(Shown(elements[2]));
        Assert.True(Hidden(elements[0]));

        // Hiding the whole character and showing it again keeps the choice.
        teacher.Root.SetActive(false);
        teacher.Root.SetActive(true);
        Assert.True(Shown(elements[2]));
        Assert.True(Hidden(elements[0]));
    }

    [Fact]
    public void Shoes_come_in_pairs_one_on_each_foot()
    {
        using var teacher = new TeacherFixture();
        foreach (var pair in teacher.Parts.Shoes)
        {
            // The element itself is the left shoe, and the right one is its only partner.
            Assert.Equal(HumanBone.LeftFoot.ToString(), pair.Transform.Parent!.Owner.Name);
            var right = Assert.Single(pair.GetComponent<ActiveTogether>()!.Partners);
            Assert.Equal(HumanBone.RightFoot.ToString(), right.Transform.Parent!.Owner.Name);
        }
    }

    [Fact]
    public void The_props_sit_in_the_right_hand_by_their_names_hidden_and_all_but_nothing_visible_when_shown()
    {
        using var teacher = new TeacherFixture();
        var hand = teacher.Animator.GetBoneTransform(HumanBone.RightHand)!;

        Assert.Equal(["Food", "Food2", "Food3", "Key", "Bag", "AidBox", "Book", "Nothing", "ShopBag"], teacher.Parts.Props.Keys);
        foreach (var (name, prop) in teacher.Parts.Props)
        {
            Assert.Equal(name, prop.Name);
            Assert.Same(hand, prop.Transform.Parent);
            // The prop's own flag must be off, which a check through the hierarchy could not tell
            // from a hidden parent.
            Assert.False(prop.ActiveSelf);
            int shapes = prop.GetComponents<MeshRenderer>().Count;
            // Nothing is a real object in the hand without any shape of its own, so it can be
            // activated like the other props and still show an empty hand.
            if (name == "Nothing") Assert.Equal(0, shapes);
            else Assert.True(shapes >= 3, $"{name} is only {shapes} shapes");
        }
    }
}
