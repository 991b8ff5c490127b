using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.LevelPlay.Tips;

namespace Tamberlow.Game.Foundation;

// The callback types through which the game's parts talk. Each is raised as a C# event:
// handlers run in subscription order and raising one with no subscribers does nothing.

public delegate void VoidEvent();
public delegate void BoolEvent(bool value);
public delegate void IntEvent(int number);
public delegate void StringEvent(string eventName);
public delegate void ScoreEvent(Score score);
public delegate void BonesEvent(int bones, int maxBones);
public delegate void BoneEvent(BoneItem bone);
public delegate void CharacterEvent(Character character);
public delegate void I_SpawnEnemyEvent(I_SpawnEnemy character);
public delegate void StateEvent(STATE_NAME state);
public delegate void PositionStateIndexEvent(int oldPos, int pos);
/// <summary>A route of world points; the list is the dog's own and is refilled for its next route, so copy what must outlast it.</summary>
public delegate void CharacterPathPositionsEvent(IReadOnlyList<Vector3> path);
public delegate void AttachGrabItemEvent(Player player, SceneObject grabItemSocketPrefab, Sprite? icon);
public delegate void DetachGrabItemEvent(Player player);
public delegate void ColliderEvent(Collider other);
public delegate void KeyCodeEvent(Key key);
public delegate void OnCheckBoxValueChangedEvent(bool newValue);
public delegate void SelectValueChanged(int newValue);
public delegate void OnSliderValueChanged(float newValue);
public delegate void GameTipContentEvent(GameTipContent gameTip);
