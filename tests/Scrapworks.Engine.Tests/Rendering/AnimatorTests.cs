/*
 * Checks that Animator keeps a bool under the text of its name and reads back the last value set,
 * or false before that.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Engine.Tests.Rendering;

public class AnimatorTests
{
    [Fact]
    public void A_bool_reads_what_was_last_set_under_its_name_whichever_string_holds_the_name()
    {
        var animator = new GameObject(new Scene(), "window").Add(new Animator());
        Assert.False(animator.GetBool("show"));
        animator.SetBool("show", true);
        Assert.True(animator.GetBool("show"));
        // Equal text in a different instance: a match by reference alone would miss it and leave
        // the old true.
        animator.SetBool(new string("show".AsSpan()), false); // the same name in another string
        Assert.False(animator.GetBool("show"));
        animator.SetBool("in", true);
        Assert.False(animator.GetBool("show"));
        Assert.True(animator.GetBool("in"));
        animator.SetBool("show", true);
        Assert.True(animator.GetBool("show"));
    }
}
