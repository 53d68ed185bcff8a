/*
 * Maps role substrings such as idle_loop onto the names the skeleton really has, and tells which
 * role the animation on a track plays. Name lookups run through Names(), which reads the
 * skeleton's list afresh, so a missing skeleton gives null or an empty list instead of an
 * exception. The specific overrides go ahead of the substring search. They are kept twice: in
 * fields that the resolvers read, and in animationsTypes, which the role checks read through
 * checkAnimation.
 */
using Mibo.Engine.Skeletal;

namespace Mibo.Game.Scene;

/// <summary>Finding the figure's animations by role substrings, overrides and exact names.</summary>
public partial class SimpleSprite
{
    /// <summary>
    /// A name containing one of these substrings belongs to a role; the specific-animation lists
    /// are what remains after removing them.
    /// </summary>
    private static readonly string[] RoleNames = [MOVE_LOOP, IDLE_LOOP, IDLE_SPECIAL, ON_TOUCH, SLEEP_LOOP];

    public IReadOnlyList<Animation>? getAnimationsList() => _skeletonComponent?.Skeleton?.Data.Animations;

    /// <summary>
    /// Only an exact, case-sensitive match counts, so an override that names an absent animation
    /// resolves to null.
    /// </summary>
    public string? resolveAnimation(string? specificAnimation) =>
        specificAnimation is null ? null : Names().FirstOrDefault(n => string.Equals(n, specificAnimation, StringComparison.Ordinal));

    /// <summary>
    /// With several matches the first in the skeleton's own order wins.
    /// </summary>
    public string? resolveAnimationThatContains(string animationDesc) =>
        Names().FirstOrDefault(n => n.Contains(animationDesc, StringComparison.Ordinal));

    /// <summary>
    /// Precedence is override, then the default that Start recorded, then the first name containing
    /// idle_loop. An override the skeleton lacks gives null and does not fall through to the
    /// default.
    /// </summary>
    public string? resolveIdleAnimation()
    {
        if (specificIdleLoopAnimation.Length > 0)
        {
            return resolveAnimation(specificIdleLoopAnimation);
        }

        return defaultIdleLoopAnimation.Length > 0 ? defaultIdleLoopAnimation : resolveAnimationThatContains(IDLE_LOOP);
    }

    public string? resolveTouchAnimation() =>
        specificTouchAnimation.Length > 0 ? resolveAnimation(specificTouchAnimation) : resolveAnimationThatContains(ON_TOUCH);

    public string? resolveMoveAnimation() =>
        specificMoveLoopAnimation.Length > 0 ? resolveAnimation(specificMoveLoopAnimation) : resolveAnimationThatContains(MOVE_LOOP);

    public string? resolveIdleSpecialAnimation() => getIdleSpecialAnimationsList().FirstOrDefault();

    /// <summary>
    /// With idle_loop, ontouch_1 and wave in the skeleton, only wave is left.
    /// </summary>
    public List<string> getSpecificAnimationsList() =>
        [.. Names().Where(n => !RoleNames.Any(r => n.Contains(r, StringComparison.Ordinal)))];

    public int getNumberOfSpecificAnimations() => getSpecificAnimationsList().Count;

    /// <summary>
    /// The index counts within a list built anew for this call; an index outside it throws, so
    /// check getNumberOfSpecificAnimations first.
    /// </summary>
    public string getSpecificAnimationAtIndex(int _index) => getSpecificAnimationsList()[_index];

    /// <summary>
    /// Skipping ontouch in the exclusion keeps touch animations in, yet a name that also contains
    /// another role is still dropped.
    /// </summary>
    public List<string> getSpecificAndTouchAnimationsList() =>
        [.. Names().Where(n => !RoleNames.Any(r => r != ON_TOUCH && n.Contains(r, StringComparison.Ordinal)))];

    public int getNumberOfSpecificAndTouchAnimations() => getSpecificAndTouchAnimationsList().Count;

    public string getSpecificAndTouchAnimationAtIndex(int _index) => getSpecificAndTouchAnimationsList()[_index];

    public List<string> getTouchAnimationsList() => [.. Names().Where(n => n.Contains(ON_TOUCH, StringComparison.Ordinal))];

    public int getNumberOfTouchAnimations() => getTouchAnimationsList().Count;

    public string getTouchAnimationAtIndex(int _index) => getTouchAnimationsList()[_index];

    /// <summary>Idle specials; with the suffix rule only those that belong to the current idle loop.</summary>
    public List<string> getIdleSpecialAnimationsList()
    {
        // The loop idle_loop_b gives the filter idle_special_b, so only specials containing that
        // text remain. Plain idle_loop gives idle_special, which lets all specials through, and
        // null means no filter.
        var suffix = matchIdleSpecialSuffix && !string.IsNullOrEmpty(currentIdleLoopAnimation)
            ? currentIdleLoopAnimation.Replace(IDLE_LOOP, IDLE_SPECIAL, StringComparison.Ordinal)
            : null;
        return [.. Names().Where(n => n.Contains(IDLE_SPECIAL, StringComparison.Ordinal) &&
                                     (suffix is null || n.Contains(suffix, StringComparison.Ordinal)))];
    }

    public int getNumberOfIdleSpecialAnimations() => getIdleSpecialAnimationsList().Count;

    public string getIdleSpecialAnimationAtIndex(int _index) => getIdleSpecialAnimationsList()[_index];

    /// <summary>
    /// Stays 0 when there are no specials; ScheduleIdleSpecials derives its repeat period from
    /// this.
    /// </summary>
    public float findLongestIdleSpecialAnimationDuration()
    {
        var longest = 0f;
        foreach (var name in getIdleSpecialAnimationsList())
        {
            longest = Math.Max(longest, getAnimationDuration(name));
        }

        return longest;
    }

    public float getAnimationDuration(string _animationName) =>
        _skeletonComponent?.Skeleton?.Data.FindAnimation(_animationName)?.Duration ?? 0f;

    /// <summary>
    /// The stored entry is searched for the animation, not the other way round: with the entry
    /// wave_hello, both wave_hello and wave count as that type.
    /// </summary>
    public bool checkAnimation(string? _animation, string _animationType) =>
        !string.IsNullOrEmpty(_animation) && animationsTypes.TryGetValue(_animationType, out var entry) &&
        entry.Contains(_animation, StringComparison.Ordinal);

    public bool isAnimationOfType(string _type, string? _animationID) =>
        _animationID is not null && _animationID.Contains(_type, StringComparison.Ordinal);

    public bool isIdleAnimation() => isIdleAnimation(0);

    public bool isIdleAnimation(int _trackIndex) => IsOfRole(_trackIndex, IDLE_LOOP);

    /// <summary>
    /// Goes by the name alone and, unlike the idle loop, touch and move checks, does not consult
    /// animationsTypes.
    /// </summary>
    public bool isIdleSpecialAnimation(int _trackIndex) =>
        currentAnimationID(_trackIndex).Contains(IDLE_SPECIAL, StringComparison.Ordinal);

    public bool isTouchAnimation() => isTouchAnimation(0);

    public bool isTouchAnimation(int _trackIndex) => IsOfRole(_trackIndex, ON_TOUCH);

    public bool isMoveAnimation() => IsOfRole(0, MOVE_LOOP);

    public bool isAnAnimationRunningOnTrack(int _trackIndex) => currentAnimationID(_trackIndex).Length > 0;

    public string currentAnimationID() => currentAnimationID(0);

    /// <summary>
    /// An idle track or a missing state gives an empty string, which callers test by length.
    /// </summary>
    public string currentAnimationID(int _currentTrack) => _animationState?.CurrentAnimationName(_currentTrack) ?? string.Empty;

    public int getCurrentTrack() => currentTrack;

    public string? getAnimationID() => animationID;

    public string getDescriptorID() => descriptorID;

    public string getDefaultIdleLoopAnimation() => defaultIdleLoopAnimation;

    public string getAnimationEvent() => animationEvent;

    public int getAnimationEventIntValue() => animationEventIntValue;

    /// <summary>The name of the object that carries the skeleton; sound folders are named after it.</summary>
    public string getSkeletonName() => _skeletonComponent?.GameObject.Name ?? GameObject.Name;

    /// <summary>
    /// An empty name removes the entry, after which the role is recognised by substring only.
    /// </summary>
    public void setSpecificAnimation(string _animation, string _animationType)
    {
        if (_animation.Length == 0)
        {
            animationsTypes.Remove(_animationType);
        }
        else
        {
            animationsTypes[_animationType] = _animation;
        }
    }

    /// <summary>
    /// Both places must change together: the field steers resolveIdleAnimation, the table lets
    /// isIdleAnimation recognise a name without idle_loop in it.
    /// </summary>
    public void setSpecificIdleLoopAnimation(string _animation)
    {
        specificIdleLoopAnimation = _animation;
        setSpecificAnimation(_animation, IDLE_LOOP);
    }

    public void setSpecificTouchAnimation(string _animation)
    {
        specificTouchAnimation = _animation;
        setSpecificAnimation(_animation, ON_TOUCH);
    }

    public void setSpecificMoveLoopAnimation(string _animation)
    {
        specificMoveLoopAnimation = _animation;
        setSpecificAnimation(_animation, MOVE_LOOP);
    }

    /// <summary>
    /// The role table keeps its entry here, so isIdleAnimation knows the new name only if it
    /// contains idle_loop or lies within that entry.
    /// </summary>
    public void changeIdleAnimation(string _idleAnimation)
    {
        specificIdleLoopAnimation = _idleAnimation;
        addIdleAnimation();
    }

    public void setNextAnimation(string? _nextAnimation) => nextAnimation = _nextAnimation;

    /// <summary>
    /// An empty track has no role. Otherwise the name or the override table may decide: breathing
    /// counts as an idle loop once it is registered for idle_loop.
    /// </summary>
    private bool IsOfRole(int track, string role)
    {
        var name = currentAnimationID(track);
        return name.Length > 0 && (name.Contains(role, StringComparison.Ordinal) || checkAnimation(name, role));
    }

    private IEnumerable<string> Names() => getAnimationsList()?.Select(a => a.Name) ?? [];
}
