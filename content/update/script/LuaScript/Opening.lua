-- The opening of a new player: the intro movie, a guided first battle (walk, attack, cast), the player's name,
-- then the way to the first level and the first upgrade (StartWave.lua). Each step that is done is stored with
-- the server, so that a game closed in the middle starts again at the step it left; the battle can be skipped.
-- Without the scripts ("IgnoreScript") none of this runs and the game starts in the town.

local Client = luanet.import_type("GameClient.Client")
local EventEnum = luanet.import_type("GameClient.EventEnum")
local GameMode = luanet.import_type("GameClient.GameMode")
local UIInfo = luanet.import_type("UI.UIInfo")
local PlayMovie = luanet.import_type("UI.PlayMovie")
local LoadingBar = luanet.import_type("UI.LoadingBar")
local DialogRootController = luanet.import_type("UI.DialogRootController")
local MenuRootController = luanet.import_type("UI.MenuRootController")
local MainUIController = luanet.import_type("UI.MainUIController")
local DialogType = luanet.import_type("UI.DialogType")
local MenuType = luanet.import_type("UI.MenuType")
local SceneName = luanet.import_type("UI.SceneName")
local UIBackType = luanet.import_type("UI.UIBackType")
local BackGroundMovement = luanet.import_type("UI.BackGroundMovement")
local GameModeTutorial = luanet.import_type("UI.GameModeTutorial")
local TutorialHeroInfo = luanet.import_type("UI.TutorialHeroInfo")
local TutorialTrigger = luanet.import_type("UI.TutorialTrigger")
local TutorialMap = luanet.import_type("UI.TutorialMap")
local GameManager = luanet.import_type("Battle.GameManager")
local ZyrCamera = luanet.import_type("Battle.ZyrCamera")
local CharacterManager = luanet.import_type("Battle.CharacterManager")
local Battle = luanet.import_type("Battle.GameLuaInterface")
local Vector3 = luanet.import_type("System.Numerics.Vector3")
local Wait = luanet.import_type("Corvane.Engine.Core.Wait")

Class("StartLevel")

local Scene = "Forest1"
local Music = "Music_Campaign"
local HeroId, GoblinId = 8001, 9001
local HeroModel, GoblinModel = "Brannoc", "BogGoblin"
-- The first battle keeps to the left of the road, clear of the gatehouse, which would stand between the camera and
-- the ring or the goblins. The scout waits on the open grass ahead and to the left of the ring, facing it: below the
-- guide's line, clear of the hero's bar and of the wall, where nothing else can be taken for it.
local Start = Vector3(-6.5, 0, -4)
local Ring = Vector3(-4.2, 0, 0)
local Scout, ScoutFacing = Vector3(-7, 0, 2.2), Vector3(0, 128, 0)

-- The stored steps: "Battle" once the first battle is won or skipped, "Done" once the player has a name.
function StartLevel.Has(key)
  return Client.Script:HasValue("StartLevel", key)
end

function StartLevel.Store(key)
  Client.Script:SetValue(StartLevel, key, 1)
end

-- Only a player who has not yet played past the first level meets the opening.
function StartLevel.Wanted()
  local me = Client.Me
  return not Client.Ins.IgnoreScript and not StartLevel.Has("Done") and me ~= nil and me.Level.Level <= 1
end

-- Runs while the player enters the game, before the town would open. The entry's trigger stays for as long as these
-- scripts do: a way back to the login and in again need not load them anew, and each entry decides afresh.
function StartLevel.OnLoad()
  UIInfo.IsFirstStart = StartLevel.Wanted()
  Client.Script:RegisterTrigger(EventEnum.System_EnterGame, StartLevel)
end

function StartLevel:OnEvent(event, args)
  if event == EventEnum.System_EnterGame then
    StartLevel.Enter()
  end
end

-- An entry into the game: whatever an earlier entry left running stops, and the opening, or else the way to the
-- first level, takes up at the step the stored values say.
function StartLevel.Enter()
  if StartLevel.com ~= nil and not isnull(StartLevel.com) then
    StartLevel.com:DestroyImmediate()
    Guide.Close()
    TutorialTrigger.Hide()
  end
  StartLevel.com = nil
  StartLevel.skipping = false
  StartWave.running = false
  UIInfo.IsFirstStart = StartLevel.Wanted()
  if UIInfo.IsFirstStart then
    StartLevel.Run(StartLevel.Opening)
  else
    StartWave.Begin()
  end
end

-- Steps run as routines of a component on the client, which outlives every scene.
function StartLevel.Run(fn)
  if StartLevel.com == nil or isnull(StartLevel.com) then
    StartLevel.com = ScriptApp.AddLuaComponent(StartLevel)
  end
  AppMain.StartCoroutine(StartLevel.com, fn)
end

local function Until(test)
  while not test() do
    coroutine.yield(nil)
  end
end

local function Seconds(s)
  coroutine.yield(Wait.RealSeconds(s))
end

-- The first battle is over for the script: skipped, or left some other way (the pause's way back to the town).
local function Stopped()
  return StartLevel.skipping or GameModeTutorial.Ins == nil
end

function StartLevel.Opening()
  if not StartLevel.Has("Battle") then
    local seen = false
    PlayMovie.Show(function() seen = true end)
    Until(function() return seen end)
    StartLevel.Battle()
  end
  if StartLevel.skipping then
    return
  end
  if not StartLevel.Has("Battle") then
    -- The battle was left before its end: it counts as skipped, and the name is asked for in the town it led to.
    StartLevel.Store("Battle")
    StartLevel.Naming(true)
  else
    StartLevel.Naming()
  end
end

-- A hero record with the battle attributes the tutorial gives it.
local function Record(id, level, life, attack)
  local info = TutorialHeroInfo(id, 1, 1, level, 0)
  local buff = info.fightAttrBuff
  local attr = buff.Attr
  attr.Life = life
  attr.PAttack = attack
  attr.MoveSpeed = 5
  attr.AttackRate = info.Data.AttackRate
  buff.Attr = attr
  info.fightAttrBuff = buff
  return info
end

local function Alive(c)
  return c ~= nil and not isnull(c) and c.characterHealth.isAlive
end

function StartLevel.Battle()
  Client.Game.Mode = GameMode.Tutorial
  Client.Game.MapInfo = TutorialMap(Scene, Music)
  Client.Game:StartGame(Scene)
  Until(function()
    return GameModeTutorial.Ins ~= nil and not LoadingBar.IsShowing
  end)
  local T = GameModeTutorial.Ins
  -- Until the first line the player watches the heroes arrive and the camera sweep; taps would only go astray.
  Guide.Shield()
  Guide.TidyBoard()
  T:PlayBGM(Music)
  T:RegisterSpawnEffect(true)
  local names = array(typeof("System.String"), 2)
  names[0] = HeroModel
  names[1] = GoblinModel
  T:PreloadHeros(names)
  Until(function() return CharacterManager.Ins.preloadedCharacter.Count == 2 end)

  local hero = T:CreateHero(Record(HeroId, 5, 3000, 220), Start, Vector3(0, 62, 0))
  T:MakeHeroNotDie(hero, true)
  local scout = T:CreateEnemy(Record(GoblinId, 1, 70, 20), Scout, ScoutFacing)
  coroutine.yield(nil)
  -- Everyone waits through the camera's sweep: the hero would otherwise go for the scout by itself.
  Battle.HoldAllEnemies()
  Battle.HoldAllHeros()
  Battle.CloseEnemySkillCD(0)
  T:FadeIn(0.6)
  Seconds(T:AnimateCamera("update/anim/camera/TutorialSweep"))
  -- From the sweep's end the battle camera follows the hero, as in every other battle.
  if ZyrCamera.instance ~= nil then
    ZyrCamera.instance:SetTarget(hero, true)
  end

  -- Walk. The hero goes where the player sends him: neither his brain nor his own look-out for foes in reach
  -- takes him to the scout, until the player sends him at it.
  Guide.Say("Tutorial_StartLevel_0")
  if Stopped() then return end
  local attack = hero.characterAttack
  attack.AutoFindTarget = false
  Battle.UnHoldAllHeros()
  Battle.CloseAllHeroAutoFindPath()
  local reached = false
  TutorialTrigger.Show(Ring, Vector3(0, 0, 0), function() reached = true end)
  Guide.Point(Battle.GetWorldToUI(Ring), "Tutorial_StartLevel_1")
  -- The camera follows the hero: the hand keeps to the ring on the screen.
  Until(function()
    Guide.Follow(Battle.GetWorldToUI(Ring))
    return reached or Stopped()
  end)
  TutorialTrigger.Hide()
  Guide.Hide()
  if Stopped() then return end
  T:ScreenColorMulti(0.6)

  -- Attack.
  Battle.HoldAllHeros()
  Guide.Say("Tutorial_StartLevel_2")
  if Stopped() then return end
  Battle.UnHoldAllHeros()
  Guide.Point(Battle.GetAttackTargetPosition(0, 0), "Tutorial_StartLevel_3")
  -- The scout stands still until the player taps it: the fight starts with the player's tap.
  local released = false
  Until(function()
    Guide.Follow(Battle.GetAttackTargetPosition(0, 0))
    -- Once sent at the scout the hero fights as in any battle, and so does the scout.
    local sent = attack.ForceAttackTarget
    if not released and sent ~= nil and not isnull(sent) then
      attack.AutoFindTarget = true
      Battle.UnHoldAllEnemies()
      released = true
    end
    return not Alive(scout) or Stopped()
  end)
  if not released then
    Battle.UnHoldAllEnemies()
  end
  Guide.Hide()
  if Stopped() then return end

  -- Cast. The pack waits for the skill: the hero's sword would fell it first.
  attack.AutoFindTarget = false
  Battle.StopTeamAttack()
  Seconds(1)
  if Stopped() then return end
  -- The pack gathers close in front of the hero, where the skill reaches them all.
  local pack = {}
  local at = hero.transform.Position
  for i = 0, 2 do
    local place = Vector3(at.X + 1.2 * i - 0.6, 0, at.Z + 2.2 + 0.4 * (i % 2))
    pack[i + 1] = T:CreateEnemy(Record(GoblinId, 1, 40, 20), place, Vector3(0, 200, 0))
  end
  coroutine.yield(nil)
  Battle.HoldAllEnemies()
  Battle.HoldAllHeros()
  -- The goblins only swing their clubs: the first battle teaches the player's skill, not the enemies'.
  for i = 0, 2 do
    Battle.CloseEnemySkillCD(i)
  end
  Guide.Say("Tutorial_StartLevel_4")
  if Stopped() then return end
  Battle.UnHoldAllHeros()
  Battle.ClearSkillCD()
  local slot = hero.characterSkill.skillSlots[0]
  Guide.Point(Guide.SkillButton(), "Tutorial_StartLevel_5", true)
  Until(function() return slot.currentCD > 0 or Stopped() end)
  Guide.Hide()
  if Stopped() then return end
  attack.AutoFindTarget = true
  Battle.UnHoldAllEnemies()
  Until(function()
    if Stopped() then
      return true
    end
    for _, goblin in ipairs(pack) do
      if Alive(goblin) then
        return false
      end
    end
    return true
  end)
  if Stopped() then return end

  -- Won.
  GameManager.ins:GameWin(hero)
  StartLevel.Store("Battle")
  Guide.Shield()
  T:FadeOutBGM(2)
  Seconds(1.5)
  Guide.Say("Tutorial_StartLevel_6")
end

-- The skip button of the speech box: the battle ends, and the name is asked for at once.
function StartLevel:FinishTutorial()
  if StartLevel.skipping then
    return
  end
  StartLevel.skipping = true
  Guide.Hide()
  TutorialTrigger.Hide()
  StartLevel.Store("Battle")
  StartLevel.Run(StartLevel.Naming)
end

-- The player's name, asked for where the opening stands (in the first battle's scene, or in the town for a game
-- that was closed before it, or that the battle was left for); then on to the town and the way to the first level.
function StartLevel.Naming(townComing)
  local inBattle = GameModeTutorial.Ins ~= nil
  if not inBattle then
    -- A game started again holds the town back for the opening; a battle left brings it by itself.
    if not townComing then
      MenuRootController.instance:ShowMenu(MenuType.Main, false, 1)
      MainUIController.Instance:LoadSceneAsync(SceneName.MenuBGScene)
    end
    Until(function()
      return GameManager.ins == nil and BackGroundMovement.instance ~= nil and not LoadingBar.IsShowing
    end)
  end
  if Client.Me.Nickname == "" then
    Guide.Say("Tutorial_StartLevel_7")
    -- The name cannot be put off: a dialog closed without one opens again.
    local closed = 0
    while Client.Me.Nickname == "" do
      if MainUIController.Instance.CurrentDialogType == DialogType.ChangeName then
        closed = 0
      else
        closed = closed + 1
        if closed == 1 or closed > 30 then
          closed = 1
          DialogRootController.instance:ShowDialog(DialogType.ChangeName, false)
        end
      end
      coroutine.yield(nil)
    end
  end
  StartLevel.Store("Done")
  UIInfo.IsFirstStart = false
  if inBattle then
    GameModeTutorial.Ins:RegisterSpawnEffect(false)
    MainUIController.Instance:ExitGame(UIBackType.Main, nil)
  end
  StartWave.Begin()
end

StartLevel.OnLoad()
