-- The main script: it runs as the Lua environment starts, before the hot-fix snippets.

-- At logout, before the environment is destroyed: every method that a snippet replaced gets its own body back.
function ReleaseHotfix()
  Hotfix.RestoreAll()
end
