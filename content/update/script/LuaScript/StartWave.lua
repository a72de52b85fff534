-- After the first battle and the name: the way from the town to the first level (map 1010, whose battle keeps the
-- follow view until "EndFocus" is stored here), then the first upgrade of a hero. A game closed on the way starts
-- the guide again from the town at the step it left.

local Client = luanet.import_type("GameClient.Client")
local EventEnum = luanet.import_type("GameClient.EventEnum")
local GameMode = luanet.import_type("GameClient.GameMode")
local MainUIController = luanet.import_type("UI.MainUIController")
local MenuType = luanet.import_type("UI.MenuType")
local DialogType = luanet.import_type("UI.DialogType")
local EntranceType = luanet.import_type("UI.EntranceType")
local BackGroundMovement = luanet.import_type("UI.BackGroundMovement")
local DisplayEntrance = luanet.import_type("UI.DisplayEntrance")
local AdventureBoard = luanet.import_type("UI.AdventureBoard")
local GameLevelInfoDialog = luanet.import_type("UI.GameLevelInfoDialog")
local TopRightButton = luanet.import_type("UI.TopRightButton")
local FightPrepareBoard = luanet.import_type("UI.FightPrepareBoard")
local HeroListBoard = luanet.import_type("UI.HeroListBoard")
local LoadingBar = luanet.import_type("UI.LoadingBar")
local FocusableManager = luanet.import_type("UI.FocusableManager")
local HelpRootController = luanet.import_type("UI.HelpRootController")
local GameManager = luanet.import_type("Battle.GameManager")
local Wait = luanet.import_type("Corvane.Engine.Core.Wait")

Class("StartWave")

local FirstLevel = 1010
-- Every way the hero screens make a hero stronger: a level, a skill, a talent, a rank, a rating, a stone worn or
-- enchanted, a jewel worn. (A combo skill rises with its heroes' levels, also from a battle's reward.)
local Upgrades = {
  EventEnum.Hero_UpgradeLevel,
  EventEnum.Hero_UpgradeSkill,
  EventEnum.Hero_UpgradeTalent,
  EventEnum.Hero_UpgradeRank,
  EventEnum.Hero_UpgradeRating,
  EventEnum.Hero_WearEquipment,
  EventEnum.Hero_IntensifyEquipment,
  EventEnum.Hero_WearJewel,
  EventEnum.Item_ExpPotion_Use,
}

local function Has(key)
  return Client.Script:HasValue("StartWave", key)
end

local function Until(test)
  while not test() do
    coroutine.yield(nil)
  end
end

local function Nav()
  return MainUIController.Instance
end

-- The town stands with nothing over it.
local function InTown()
  local nav = Nav()
  return nav.CurrentMenuType == MenuType.Main
    and nav.CurrentDialogType == DialogType.None
    and BackGroundMovement.instance ~= nil
    and not LoadingBar.IsShowing
    and not HelpRootController.instance:IsShowing()
end

function StartWave.Wanted()
  return not Client.Ins.IgnoreScript and StartLevel.Has("Done") and not Has("Upgrade")
end

-- A level from a battle's or a sweep's reward is no upgrade of the player's, nor the stones an enemy is dressed in
-- for a battle: an upgrade counts only when it comes from the hero or bag screens, where the player makes it.
local function PlayersOwnLevel()
  local menu = Nav().CurrentMenuType
  return GameManager.ins == nil
    and (menu == MenuType.Character or menu == MenuType.HeroList or menu == MenuType.Package)
end

-- Begun by the opening's end, or by an entry into the game past it (StartLevel.Enter).
function StartWave:OnEvent(event, args)
  if event == nil or not PlayersOwnLevel() then
    return
  end
  StartWave.upgraded = true
end

function StartWave.Begin()
  if StartWave.Wanted() and not StartWave.running then
    StartWave.running = true
    StartLevel.Run(StartWave.Guide)
  end
end

-- The first level is won once the campaign has it cleared, though the game may have closed on its victory board,
-- before the town stored it here: a start after that goes on to the first upgrade.
local function FirstLevelWon()
  local level = Client.Campaign:Item(FirstLevel)
  return level ~= nil and level.ClearRank > 0
end

function StartWave.Guide()
  while not Has("EndFocus") do
    if FirstLevelWon() then
      Client.Script:SetValue(StartWave, "EndFocus", 1)
    else
      StartWave.ToFirstLevel()
    end
  end
  StartWave.FirstUpgrade()
  StartWave.running = false
end

local function OnTheWay()
  local menu = Nav().CurrentMenuType
  return GameManager.ins == nil and (menu == MenuType.Adventure or menu == MenuType.FightPrepare)
end

-- From the town to the level's start button, one hand at a time; then the level is fought.
function StartWave.ToFirstLevel()
  Until(function() return InTown() or OnTheWay() end)
  if InTown() then
    if not StartWave.told then
      StartWave.told = true
      Guide.Say("Tutorial_StartWave_0")
    end
    local town = BackGroundMovement.instance
    town:SetPositionByTarget(EntranceType.Adventure, 0, true, nil)
    coroutine.yield(nil)
    local building = DisplayEntrance.GetEntrance(EntranceType.Adventure)
    Guide.PointLocal(town:getPositionByTarget(EntranceType.Adventure), "Tutorial_StartWave_1", building and building.Node)
    -- The hand keeps to the building while the town scrolls (dragged, or to a building the remote's focus picked).
    Until(function()
      Guide.FollowLocal(town:getPositionByTarget(EntranceType.Adventure))
      return Nav().CurrentMenuType ~= MenuType.Main or GameManager.ins ~= nil
    end)
    Guide.Hide()
  end
  while OnTheWay() do
    local menu, dialog = Nav().CurrentMenuType, Nav().CurrentDialogType
    if menu == MenuType.FightPrepare and FightPrepareBoard.instance ~= nil then
      Guide.Point(FightPrepareBoard.instance.Node:Find("body/teamPanel/save").Position, "Tutorial_StartWave_3", true)
    elseif dialog == DialogType.None and AdventureBoard.instance ~= nil then
      -- The chapter map marks the level with its own hint; the hand stays for a television, which has none.
      if FocusableManager.TVMode then
        Guide.Point(AdventureBoard.instance.gameLevel[0].Node.Position, "Tutorial_StartWave_2", true)
      else
        AdventureBoard.instance:ShowTipObjects(1)
        Guide.Line(AdventureBoard.instance.gameLevel[0].Node.Position, "Tutorial_StartWave_2")
      end
    elseif dialog == DialogType.GameLevelInfo and GameLevelInfoDialog.instance ~= nil then
      Guide.Point(GameLevelInfoDialog.instance.Node:FindDeep("start").Position, "Tutorial_StartWave_3", true)
    else
      Guide.Hide()
    end
    coroutine.yield(nil)
  end
  Guide.Hide()
  -- The battle's scene comes after its loading screen; a way back to the town starts the guide again.
  Until(function() return GameManager.ins ~= nil or InTown() or OnTheWay() end)
  if GameManager.ins == nil then
    return
  end
  Until(function()
    return GameManager.ins == nil or (GameManager.ins.gameStarted and not LoadingBar.IsShowing)
  end)
  if GameManager.ins ~= nil and Client.Game.MapData ~= nil and Client.Game.MapData.MapID == FirstLevel then
    Guide.Point(nil, "Tutorial_StartWave_4")
    coroutine.yield(Wait.Seconds(6))
    Guide.Hide()
  end
  Until(function() return GameManager.ins == nil end)
  if FirstLevelWon() then
    Client.Script:SetValue(StartWave, "EndFocus", 1)
  end
end

-- Back in the town: a hero made stronger once, in any of the ways the hero screens offer.
function StartWave.FirstUpgrade()
  StartWave.upgraded = false
  for _, event in ipairs(Upgrades) do
    Client.Script:RegisterTrigger(event, StartWave)
  end
  Until(InTown)
  Guide.Say("Tutorial_StartWave_5")
  while not StartWave.upgraded do
    local menu = Nav().CurrentMenuType
    if menu == MenuType.Main and InTown() then
      local heroes = StartWave.HeroesButton()
      Guide.Point(heroes and heroes.Position, "Tutorial_StartWave_6", true)
    elseif menu == MenuType.HeroList and Nav().CurrentDialogType == DialogType.None then
      -- The line is the list's: the hero's page and its dialogs show their own ways to grow, and it would cover them.
      -- The hand stands on a hero the player has, never on one still to summon; a remote walks the list itself.
      local card = StartWave.OwnedHeroCard()
      if card ~= nil and not FocusableManager.TVMode then
        -- On the portrait, so that the ring and the arrow leave the card's name and numbers clear.
        local at = card.icon ~= nil and card.icon.Node or card.Node
        Guide.Point(at.Position, "Tutorial_StartWave_7", true)
      else
        Guide.Point(nil, "Tutorial_StartWave_7")
      end
    else
      Guide.Hide()
    end
    coroutine.yield(nil)
  end
  -- The upgrade events keep reaching OnEvent until the logout drops them; they only set the flag again.
  Guide.Hide()
  Client.Script:SetValue(StartWave, "Upgrade", 1)
  Until(function() return Nav().CurrentDialogType == DialogType.None end)
  Guide.Say("Tutorial_StartWave_8")
end

function StartWave.OwnedHeroCard()
  local list = HeroListBoard.instance
  if list == nil then
    return nil
  end
  return list:FirstOwnedCard()
end

function StartWave.HeroesButton()
  local top = TopRightButton.instance
  if top == nil or top.effectList == nil then
    return nil
  end
  local buttons = top.effectList.buttons
  for i = 0, buttons.Count - 1 do
    if buttons[i].Node.Name == "heroes" then
      return buttons[i].Node
    end
  end
  return nil
end

